/*
 * Checks the values derived from a material for the X mask and the LED colour, and the version
 * number that tells backends to redraw. MaskX packs tile, offset and an on flag into the X, Y and
 * Z of one vector, which IsInsideMaskX then applies to a texture coordinate. Everything runs on
 * plain Material objects, without a running engine.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Tests.Rendering;

public class ShaderInputsTests
{
    [Fact]
    public void MaskX_NeitherValueSet_IsOffAndLightsEverything()
    {
        var m = new Material();

        var mask = ShaderInputs.MaskX(m);

        Assert.Equal(0f, mask.Z);
        // Both coordinates lie far outside 0 to 1, so they can only count as lit because the flag
        // in Z is 0.
        Assert.True(ShaderInputs.IsInsideMaskX(mask, -5f), "Without a mask the whole surface is lit.");
        Assert.True(ShaderInputs.IsInsideMaskX(mask, 7f), "Without a mask the whole surface is lit.");
    }

    [Fact]
    public void MaskX_ValuesSetThenChanged_ReadBackTheLatest()
    {
        var m = new Material();
        m.SetFloat(MaterialProperties.MaskXTile, 2f);
        // Taken between the two writes, so the comparison below proves that the second write alone
        // raises the version.
        var before = m.Version;
        m.SetFloat(MaterialProperties.MaskXOffset, -0.5f);

        var mask = ShaderInputs.MaskX(m);

        Assert.True(m.Version > before, "A changed mask value must bump the version so backends redraw it.");
        Assert.Equal(new Vector3(2f, -0.5f, 1f), mask);
        Assert.Equal(2f, m.GetFloat(MaterialProperties.MaskXTile), 5);
        Assert.Equal(-0.5f, m.GetFloat(MaterialProperties.MaskXOffset), 5);
    }

    [Fact]
    public void MaskX_OnlyOffsetSet_TileReadsAsResting()
    {
        var m = new Material();
        m.SetFloat(MaterialProperties.MaskXOffset, 0.25f);

        // Setting either value turns the mask on, and the missing tile reads as 1, which leaves
        // the coordinate unscaled.
        Assert.Equal(new Vector3(1f, 0.25f, 1f), ShaderInputs.MaskX(m));
    }

    /// <summary>
    /// A point is lit when x * tile + offset lies from 0 to 1, both ends included. Tile 2 at 0.6
    /// gives 1.2 and is dark, while offset -0.5 at 0.7 gives 0.2 and is lit. With tile 0 the offset
    /// alone decides, for the whole surface.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(1f, 0f, 0.5f, true)]
    [InlineData(2f, 0f, 0.6f, false)]
    [InlineData(2f, 0f, 0.4f, true)]
    [InlineData(1f, 0.5f, 0.6f, false)]
    [InlineData(1f, -0.5f, 0.2f, false)]
    [InlineData(1f, -0.5f, 0.7f, true)]
    [InlineData(0f, 0f, 0.9f, true)]
    [InlineData(0f, 2f, 0.1f, false)]
    public void IsInsideMaskX_TiledAndOffsetX_LitOnlyInsideZeroToOne(float tile, float offset, float uvX, bool lit)
    {
        Assert.True(
            lit == ShaderInputs.IsInsideMaskX(new Vector3(tile, offset, 1f), uvX),
            $"tile {tile}, offset {offset}, x {uvX} should be {(lit ? "lit" : "dark")}.");
    }

    [Fact]
    public void LedColor_ColorAndGlass_MultipliedChannelByChannel()
    {
        var m = new Material(ShaderNames.Led);
        m.SetColor(MaterialProperties.Color, new Color(0.8f, 0.4f, 1f));
        m.SetColor(MaterialProperties.GlassColor, new Color(0.5f, 1f, 0.25f));

        var c = ShaderInputs.LedColor(m);

        // Red is 0.8 * 0.5, green 0.4 * 1 and blue 1 * 0.25.
        Assert.Equal(0.4f, c.R, 4);
        Assert.Equal(0.4f, c.G, 4);
        Assert.Equal(0.25f, c.B, 4);
    }

    [Fact]
    public void LedColor_NoGlassTint_IsTheLedColour()
    {
        var m = new Material(ShaderNames.Led);
        m.SetColor(MaterialProperties.Color, new Color(0.1f, 0.2f, 0.3f));

        // An unset glass colour must act as white, or the product would darken the LED.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), ShaderInputs.LedColor(m));
    }

    [Fact]
    public void EmissionKeyword_SwitchedOnAndOff_ReadsBackAndBumpsVersionOnlyOnChange()
    {
        var m = new Material();
        m.EnableKeyword(MaterialProperties.EmissionKeyword);
        var on = m.Version;
        m.EnableKeyword(MaterialProperties.EmissionKeyword);

        Assert.True(m.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
        // Enabling a keyword that is already on changes nothing, so the version stays put and no
        // needless redraw follows.
        Assert.Equal(on, m.Version);

        m.DisableKeyword(MaterialProperties.EmissionKeyword);
        Assert.False(m.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
        Assert.True(m.Version > on, "Switching the keyword off must bump the version.");
    }
}
