/*
 * Turns the model's list of pieces into scene objects whose hierarchy follows each piece's parent
 * name. MakePieces indexes the pieces by name, then calls MakePiece for each; that method recurses
 * up to the parent first, so list order does not matter. Both share the made dictionary, which is
 * the result and also the record of what already exists.
 */
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>Building a model's named pieces: each its own object, parented as the model says, with its own renderer.</summary>
public static partial class VehicleFactory
{
    private static Dictionary<string, Transform> MakePieces(
        GameRuntime runtime,
        SceneObject root,
        VehicleModel model,
        ModelMeshes meshes,
        Dictionary<string, Material> materials,
        Dictionary<string, List<MaterialSlot>> slots,
        List<MeshRenderer> renderers)
    {
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        if (model.Pieces.Count == 0)
        {
            return made;
        }

        var byName = new Dictionary<string, ModelPiece>(StringComparer.Ordinal);
        foreach (var piece in model.Pieces)
        {
            byName[piece.Name] = piece;
        }

        // A parent may come later in the list than its children; the validator has ruled out loops.
        foreach (var piece in model.Pieces)
        {
            MakePiece(runtime, root, piece, byName, made, meshes, materials, slots, renderers);
        }

        return made;
    }

    private static Transform MakePiece(
        GameRuntime runtime,
        SceneObject root,
        ModelPiece piece,
        Dictionary<string, ModelPiece> byName,
        Dictionary<string, Transform> made,
        ModelMeshes meshes,
        Dictionary<string, Material> materials,
        Dictionary<string, List<MaterialSlot>> slots,
        List<MeshRenderer> renderers)
    {
        // A piece may already exist because a child earlier in the list asked for it; returning it
        // here avoids a second object and renderer.
        if (made.TryGetValue(piece.Name, out var done))
        {
            return done;
        }

        // With a list of door (parent cab), then cab, the door's call makes the cab here, and the
        // loop's later call for cab returns at once.
        var parent = piece.Parent is { } parentName
            ? MakePiece(runtime, root, byName[parentName], byName, made, meshes, materials, slots, renderers).Object
            : root;
        var obj = runtime.CreateObject(piece.Name, parent);
        obj.Layer = VehicleLayer;
        obj.Transform.SetLocalPose(piece.Position, Rotations.FromEuler(piece.Rotation));
        // A piece without parts still gets an object, so children can hang from it.
        if (piece.Parts.Count > 0)
        {
            renderers.Add(AttachRenderer(obj, meshes.Get("piece:" + piece.Name, piece.Parts), materials, slots));
        }

        made.Add(piece.Name, obj.Transform);
        return obj.Transform;
    }
}
