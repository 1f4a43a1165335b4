/*
 * Checks the material's store of named colours, numbers, textures and keywords. Reading an unset
 * name gives a neutral default instead of failing, a copy shares no later changes with its source,
 * and each refused value leaves the old one in place. Version rises on a change, so that a reader
 * can tell that something was set.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void UnsetProperties_ReadAsDefaults()
    {
        var m = new Material();

        Assert.False(m.HasProperty("_BaseColor"));
        Assert.Equal(default, m.GetColor("_BaseColor"));
        Assert.Equal(0f, m.GetFloat("_Smoothness"));
        Assert.Null(m.GetTexture("_BaseMap"));
        // Scale defaults to one and offset to zero, which together leave texture coordinates
        // unchanged.
        Assert.Equal(Vector2.One, m.GetTextureScale("_BaseMap"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_BaseMap"));
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Properties_RoundTripAndCountAsPresent()
    {
        var m = new Material();
        var picture = new Picture(2, 2);

        // A component above 1 must come back as it was set, not clamped, as emission can be
        // brighter than white.
        m.SetColor("_EmissionColor", new Color(2f, 1f, 0f));
        m.SetFloat("_MaskXTile", 3f);
        m.SetTexture("_BaseMap", picture);
        m.SetTextureScale("_BaseMap", new Vector2(4f, 2f));
        m.SetTextureOffset("_BaseMap", new Vector2(0.5f, 0f));
        m.EnableKeyword("_EMISSION");

        Assert.Equal(new Color(2f, 1f, 0f), m.GetColor("_EmissionColor"));
        Assert.Equal(3f, m.GetFloat("_MaskXTile"));
        Assert.Same(picture, m.GetTexture("_BaseMap"));
        Assert.Equal(new Vector2(4f, 2f), m.GetTextureScale("_BaseMap"));
        Assert.Equal(new Vector2(0.5f, 0f), m.GetTextureOffset("_BaseMap"));
        // Colours, numbers and textures all count as present under the same query, while keywords
        // have their own.
        Assert.True(m.HasProperty("_EmissionColor") && m.HasProperty("_MaskXTile") && m.HasProperty("_BaseMap"));
        Assert.True(m.IsKeywordEnabled("_EMISSION"));

        m.DisableKeyword("_EMISSION");
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Copy_IsIndependentOfItsSource()
    {
        var source = new Material(ShaderNames.Glass) { Transparent = true };
        source.SetColor("_GlassColor", new Color(0.2f, 0.3f, 0.4f, 0.5f));
        source.EnableKeyword("_EMISSION");

        // The changes are made to the copy and read from the source, so a property table or
        // keyword set shared between them would fail here. The shader name and Transparent must
        // come across as well.
        var copy = new Material(source);
        copy.SetColor("_GlassColor", Color.Red);
        copy.DisableKeyword("_EMISSION");

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), source.GetColor("_GlassColor"));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(ShaderNames.Glass, copy.ShaderName);
        Assert.True(copy.Transparent);
    }

    [Fact]
    public void Changes_BumpVersion_NonFiniteValuesAreRejected()
    {
        var m = new Material();
        var v = m.Version;

        m.SetFloat("_Smoothness", 0.5f);

        // Only a rise is required, not a step of one, so a setter may bump the version more than
        // once.
        Assert.True(m.Version > v);
        Assert.Throws<ArgumentException>(() => m.SetFloat("_Smoothness", float.NaN));
        // One bad component is enough to refuse the whole colour.
        Assert.Throws<ArgumentException>(() => m.SetColor("_Color", new Color(float.PositiveInfinity, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => m.SetTextureScale("_BaseMap", new Vector2(float.NaN, 1f)));
        // The refused NaN was aimed at this same property, so the value must be checked before it
        // is stored.
        Assert.Equal(0.5f, m.GetFloat("_Smoothness"));
    }
}
