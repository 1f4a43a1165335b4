/*
 * Checks the named pieces of a vehicle model: their parents and poses, their renderers and
 * material slots, their lamps, and the refusal of bad definitions. Each test copies a shipped
 * truck model into temporary assets, with its pieces spliced in by Insert, and points
 * Runtime.Assets at the copy before it creates the truck. Good pieces go through MakeWith, whose
 * assets live until Dispose. Bad ones call the factory directly, because the result must be null
 * and the log must name the file, the field and the reason.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Api;

/// <summary>
/// IDisposable is listed again although the base has it: this maps the interface to the new Dispose
/// below. Without it, a call through the interface would run the base's method and leave the
/// temporary assets undisposed.
/// </summary>
public sealed class PieceTests : VehicleTest, IDisposable
{
    // A mast on the roof with a lamp bar hung from it; the bar comes first so its parent is made out of order.
    private const string Pieces = """
          { "name": "LampBar", "parent": "Mast", "position": [0, 0.8, 0], "rotation": [0, 90, 0],
            "parts": [ { "shape": "Box", "material": "steel", "size": [0.6, 0.05, 0.1] },
                       { "shape": "Box", "material": "lampMarker", "position": [0.2, 0.05, 0], "size": [0.1, 0.05, 0.05] } ] },
          { "name": "Mast", "position": [0.5, 3.4, -1.5],
            "parts": [ { "shape": "Cylinder", "material": "steel", "radius": 0.04, "height": 0.8 } ] },
          { "name": "Pivot", "position": [0, 1, 0] }
        """;

    [Fact]
    public void Create_ModelWithPieces_BuildsEachAsANamedChildWithItsPose()
    {
        var truck = MakeWith(Pieces);
        var mast = truck.FindPiece("Mast");
        var bar = truck.FindPiece("LampBar");
        var pivot = truck.FindPiece("Pivot");
        Assert.NotNull(mast);
        Assert.NotNull(bar);
        Assert.NotNull(pivot);
        Assert.Same(truck.Transform, mast.Parent);
        Assert.Same(mast, bar.Parent);
        Assert.Same(truck.Transform, pivot.Parent);
        Assert.Equal("LampBar", bar.Object.Name);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 3.4f, -1.5f), mast.LocalPosition) < 1e-5f, $"mast at {mast.LocalPosition}");
        // This is the world position, where the two offsets add up: the mast's height of 3.4 plus
        // the bar's 0.8 gives 4.2, with the truck at the origin.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 4.2f, -1.5f), bar.Position) < 1e-4f, $"bar at {bar.Position}");
        Assert.True(MathF.Abs(bar.LocalEulerAngles.Y - 90f) < 0.01f, $"bar turned {bar.LocalEulerAngles}");
        // Body is an object under the truck but not a piece, so looking it up as one finds
        // nothing, just as an unknown name does.
        Assert.Null(truck.FindPiece("Body"));
        Assert.Null(truck.FindPiece("NoSuchPiece"));
    }

    [Fact]
    public void Create_ModelWithPieces_GivesEachItsOwnRendererWithASlotPerMaterial()
    {
        var truck = MakeWith(Pieces);
        var bar = truck.FindPiece("LampBar")!.Object.GetComponent<MeshRenderer>();
        var mast = truck.FindPiece("Mast")!.Object.GetComponent<MeshRenderer>();
        Assert.NotNull(bar);
        Assert.NotNull(mast);
        // The bar's two parts use two materials, steel and lampMarker, hence two slots; the mast
        // has one. Pivot has no parts, so it is a bare transform without a renderer.
        Assert.Equal(2, bar.MaterialCount);
        Assert.Equal(1, mast.MaterialCount);
        Assert.Null(truck.FindPiece("Pivot")!.Object.GetComponent<MeshRenderer>());
        Assert.Contains(bar, truck.Renderers);
        Assert.Contains(truck.FindMaterialSlots("steel"), s => ReferenceEquals(s.Renderer, mast) && s.Index == 0);
        Assert.Same(truck.FindMaterial("steel"), mast.GetDrawnMaterial(0));

        // The body keeps the rest: its renderer is not the piece's.
        var body = truck.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>();
        Assert.NotSame(body, mast);
    }

    [Fact]
    public void LampMaterialOnAPiece_LightsWithItsGroup()
    {
        var truck = MakeWith(Pieces);
        var bar = truck.FindPiece("LampBar")!.Object.GetComponent<MeshRenderer>()!;
        // Finds the one source in the group that is drawn by the bar; its MaterialIndex then tells
        // which of the bar's slots is the lamp.
        var source = Assert.Single(truck.Lights.ExtraLights.Sources, s => ReferenceEquals(s.Renderer, bar));
        // Switched off first, so that the glow checked later comes from TurnOn and not from the
        // state the truck was made in.
        truck.Lights.ExtraLights.TurnOff();
        Assert.False(bar.GetDrawnMaterial(source.MaterialIndex)!.IsKeywordEnabled(MaterialProperties.EmissionKeyword), "The piece's lamp should be dark.");
        truck.Lights.ExtraLights.TurnOn();
        var lit = bar.GetDrawnMaterial(source.MaterialIndex)!;
        Assert.True(lit.IsKeywordEnabled(MaterialProperties.EmissionKeyword), "The piece's lamp should glow with its group.");
        Assert.NotEqual(Color.Black, lit.GetColor(MaterialProperties.EmissionColor));
    }

    /// <summary>
    /// The index in the field counts from the front of the list, where Insert puts these pieces, so
    /// the first one is pieces[0]. A piece that names itself as parent counts as a loop, like two
    /// that name each other.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "parent": "x", "parts": [] }""", "pieces[0].parent", "no piece named 'x'")]
    [InlineData("""{ "name": "A", "parent": "B" }, { "name": "B", "parent": "A" }""", "pieces[0].parent", "loop")]
    [InlineData("""{ "name": "A", "parent": "A" }""", "pieces[0].parent", "loop")]
    [InlineData("""{ "name": "A" }, { "name": "A" }""", "pieces[1].name", "two pieces")]
    [InlineData("""{ "name": "" }""", "pieces[0].name", "empty")]
    [InlineData("""{ "name": "A", "parts": [ { "shape": "Box", "material": "nope" } ] }""", "pieces[0].parts[0].material", "nope")]
    public void Create_BadPieces_AreRefusedNamingTheFileAndField(string pieces, string field, string message)
    {
        using var assets = new TempAssets();
        // The unique name keeps the cases apart, so the log check below can only match an error
        // about this file.
        var file = "models/trucks/pieces-" + Guid.NewGuid().ToString("N") + ".json";
        assets.CopyShipped(Catalogue.Kestrel, t => Insert(t, pieces), file);
        Runtime.Assets = assets.Catalog;
        using var log = new CapturedLog();
        var before = Runtime.AllObjects().Count();
        Assert.Null(VehicleFactory.Create(Runtime, file));
        // A refused model must leave nothing half built in the scene, so the object count has to
        // be the same as before the call.
        Assert.Equal(before, Runtime.AllObjects().Count());
        Assert.True(log.Has(LogLevel.Error, file, field, message), log.Dump());
    }

    private VehicleController MakeWith(string pieces)
    {
        var assets = new TempAssets();
        // Kept for Dispose instead of a using, because the runtime still holds this catalogue
        // after the method returns.
        Disposables.Add(assets);
        var file = "models/trucks/pieces-" + Guid.NewGuid().ToString("N") + ".json";
        assets.CopyShipped(Catalogue.Kestrel, t => Insert(t, pieces), file);
        Runtime.Assets = assets.Catalog;
        return Make(file);
    }

    /// <summary>Puts <paramref name="pieces"/> first in the model's pieces, adding the list when it has none.</summary>
    private static string Insert(string model, string pieces)
    {
        const string list = "\"pieces\": [";
        var at = model.IndexOf(list, StringComparison.Ordinal);
        if (at >= 0)
        {
            var end = at + list.Length;
            // The added comma joins the new pieces to the entry that follows: a list holding X
            // becomes one holding the new pieces, then X.
            return model[..end] + pieces + "," + model[end..];
        }

        var open = model.IndexOf('{', StringComparison.Ordinal);
        // With no list in the model, a whole new property goes in right after the opening brace,
        // and its comma separates it from the model's first own property.
        return model[..(open + 1)] + list + pieces + "]," + model[(open + 1)..];
    }

    private List<IDisposable> Disposables { get; } = new();

    public new void Dispose()
    {
        // The base goes first, so the assets are still there while it takes down what was made
        // from them.
        base.Dispose();
        foreach (var d in Disposables)
        {
            d.Dispose();
        }
    }
}
