/*
 * Pins down when a renderer gives itself private materials and which renderers the render world
 * lists. Reading Materials or Material puts a copy in the slot, while assigning SharedMaterials
 * stores the given objects as they are, so the tests tell the two apart by reference and not by
 * value. Objects come from the base class's Create, and Runtime and Tick drive the engine behind
 * them.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class MeshRendererTests : EngineTest
{
    [Fact]
    public void Materials_FirstAccess_GivesEachSlotItsOwnCopy()
    {
        var paint = new Material { Name = "Paint" };
        var glass = new Material(ShaderNames.Glass) { Name = "Glass" };
        var renderer = Create("truck").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [paint, glass];

        var own = renderer.Materials;
        own[0]!.SetColor("_BaseColor", Color.Red);

        Assert.NotSame(paint, own[0]);
        Assert.NotSame(glass, own[1]);
        Assert.False(paint.HasProperty("_BaseColor"), "changing the renderer's copy must leave the shared material alone");
        Assert.Equal("Paint (Instance)", own[0]!.Name);
        // The copy takes over the slot that is drawn, so edits made through Materials reach the
        // screen.
        Assert.Same(own[0], renderer.GetDrawnMaterial(0));
    }

    [Fact]
    public void Materials_LaterAccess_ReturnsTheSameCopies()
    {
        var renderer = Create("truck").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material(), new Material()];

        var first = renderer.Materials;
        var second = renderer.Materials;

        Assert.Same(first[0], second[0]);
        Assert.Same(first[1], second[1]);
        Assert.Same(first[0], renderer.Material);
        // Once copies exist, SharedMaterial returns the copy too, because the copy has replaced
        // the assigned object in slot 0.
        Assert.Same(first[0], renderer.SharedMaterial);
    }

    [Fact]
    public void Materials_TwoRenderersSharingOneMaterial_GetSeparateCopies()
    {
        var shared = new Material();
        var a = Create("a").AddComponent<MeshRenderer>();
        var b = Create("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        a.Material!.SetFloat("_Smoothness", 1f);

        Assert.NotSame(a.Material, b.Material);
        Assert.Equal(0f, b.Material!.GetFloat("_Smoothness"));
        Assert.Equal(0f, shared.GetFloat("_Smoothness"));
    }

    [Fact]
    public void SharedMaterials_Set_ReplacesCopiesAndDoesNotCopy()
    {
        var renderer = Create("r").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material()];
        // Read only for its side effect: it fills the slot with a copy, so the next assignment has
        // one to replace.
        _ = renderer.Materials;
        var replacement = new Material();

        renderer.SharedMaterials = [replacement];

        Assert.Same(replacement, renderer.SharedMaterials[0]);
        // This check must come last, since reading Materials swaps a copy in and would make the
        // line above fail.
        Assert.NotSame(replacement, renderer.Materials[0]);
    }

    [Fact]
    public void SharedMaterials_ReturnedArray_IsACopyOfTheSlots()
    {
        var renderer = Create("r").AddComponent<MeshRenderer>();
        var m = new Material();
        renderer.SharedMaterials = [m];

        // Writes into the returned array only; to change a slot, the whole array has to be
        // assigned back.
        renderer.SharedMaterials[0] = null;

        Assert.Same(m, renderer.SharedMaterial);
    }

    [Fact]
    public void RenderWorld_HoldsOnlyEnabledRenderersOnActiveObjects()
    {
        var a = Create("a").AddComponent<MeshRenderer>();
        var bObject = Create("b");
        var b = bObject.AddComponent<MeshRenderer>();
        var c = Create("c").AddComponent<MeshRenderer>();

        a.Enabled = false;
        bObject.SetActive(false);

        Assert.Equal([c], Runtime.RenderWorld.Renderers);

        a.Enabled = true;
        bObject.SetActive(true);
        // Destruction waits for the end of the frame, so the Tick below is needed before the list
        // drops to two.
        Runtime.Destroy(c);
        Tick();

        Assert.Equal(2, Runtime.RenderWorld.Renderers.Count);
        Assert.Contains(a, Runtime.RenderWorld.Renderers);
        Assert.Contains(b, Runtime.RenderWorld.Renderers);
    }
}
