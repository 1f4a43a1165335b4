/*
 * Builds a truck from simple shapes sorted into one list per material. Each list entry pairs a
 * mesh with the matrix that puts it in place in the truck's own space; Part then merges a list
 * into a single mesh on a child object. Since the children hang under the returned root, moving or
 * turning that root carries the whole truck. A new shape only needs adding to the list of its
 * material.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.App.Placeholder;

/// <summary>
/// A rigid truck made of boxes and cylinders, its parts merged into one mesh per material so the whole
/// truck costs six draw calls. Forward is −Z; the origin sits on the ground under the middle.
/// </summary>
public static class PlaceholderTruck
{
    public static SceneObject Build(SceneBuildContext context, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        var root = context.Create("Truck", parent);

        var paint = Lit("Paint", new Color(0.78f, 0.1f, 0.08f), 0.65f);
        var cargo = Lit("Cargo box", new Color(0.9f, 0.9f, 0.87f), 0.25f);
        var dark = Lit("Rubber and frame", new Color(0.08f, 0.08f, 0.09f), 0.1f);
        var chrome = Lit("Chrome", new Color(0.72f, 0.74f, 0.78f), 0.85f);
        var glass = Lit("Windows", new Color(0.1f, 0.15f, 0.22f), 0.95f);
        var lamps = Lit("Lamps", new Color(1f, 0.95f, 0.8f), 0.5f);
        // The lamps alone get an emission colour, and the keyword is switched on along with it.
        lamps.EnableKeyword(MaterialProperties.EmissionKeyword);
        lamps.SetColor(MaterialProperties.EmissionColor, new Color(0.9f, 0.85f, 0.6f));

        // The hub is 0.02 wider than the wheel, so it stands 0.01 proud on each side and is not
        // hidden inside the rubber.
        var wheel = MeshPrimitives.Cylinder(0.52f, 0.36f, 28, Axis.X);
        var hub = MeshPrimitives.Cylinder(0.26f, 0.38f, 20, Axis.X);
        // One unit cube serves for all the boxes: its sides are 1, so the size given to Place is
        // the finished size.
        var box = MeshPrimitives.Box(Vector3.One);
        // Only the +X side is listed, one axle in front and two behind. The height equals the
        // wheel radius, 0.52, which makes the wheels touch the ground at 0.
        var wheelSpots = new[] { new Vector3(1.06f, 0.52f, -2.75f), new Vector3(1.06f, 0.52f, 1.55f), new Vector3(1.06f, 0.52f, 2.7f) };

        var darkParts = new List<(Mesh, Matrix4x4)>
        {
            (box, Place(new Vector3(1.1f, 0.32f, 7.4f), new Vector3(0f, 0.92f, -0.1f))),
            (box, Place(new Vector3(2.46f, 0.36f, 0.28f), new Vector3(0f, 0.88f, -3.86f))),
            (box, Place(new Vector3(2.3f, 0.3f, 0.2f), new Vector3(0f, 0.95f, 3.45f))),
        };
        var chromeParts = new List<(Mesh, Matrix4x4)>
        {
            (box, Place(new Vector3(1.5f, 0.95f, 0.06f), new Vector3(0f, 1.58f, -3.73f))),
            (MeshPrimitives.Cylinder(0.09f, 1.7f, 14), Place(Vector3.One, new Vector3(1.12f, 3.05f, -1.8f))),
            (MeshPrimitives.Cylinder(0.09f, 1.7f, 14), Place(Vector3.One, new Vector3(-1.12f, 3.05f, -1.8f))),
            (MeshPrimitives.Cylinder(0.3f, 1.1f, 20, Axis.Z), Place(Vector3.One, new Vector3(0.95f, 0.92f, -0.95f))),
            (MeshPrimitives.Cylinder(0.3f, 1.1f, 20, Axis.Z), Place(Vector3.One, new Vector3(-0.95f, 0.92f, -0.95f))),
        };
        foreach (var spot in wheelSpots)
        {
            foreach (var side in new[] { 1f, -1f })
            {
                // Mirrors the spot across the middle: 1.06 stays for side 1 and becomes -1.06 for
                // side -1, giving six wheels from three spots.
                var at = spot with { X = spot.X * side };
                darkParts.Add((wheel, Place(Vector3.One, at)));
                chromeParts.Add((hub, Place(Vector3.One, at)));
            }
        }

        // The wedge has its own matrix because Place cannot rotate. Its half turn comes first,
        // about its own origin, and the move second; swapped, the turn would also swing it from z
        // -2.35 to 2.35.
        var paintParts = new List<(Mesh, Matrix4x4)>
        {
            (box, Place(new Vector3(2.4f, 2.1f, 2.0f), new Vector3(0f, 2.05f, -2.72f))),
            (MeshPrimitives.Wedge(new Vector3(2.3f, 0.7f, 1.5f)), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 3.44f, -2.35f)),
            (box, Place(new Vector3(0.22f, 0.5f, 0.9f), new Vector3(1.28f, 1.0f, -2.75f))),
            (box, Place(new Vector3(0.22f, 0.5f, 0.9f), new Vector3(-1.28f, 1.0f, -2.75f))),
        };
        // The box starts at z -1.6 (0.95 - 2.55) and the cab ends at -1.72, which leaves a gap of
        // 0.12 between them.
        var cargoParts = new List<(Mesh, Matrix4x4)>
        {
            (box, Place(new Vector3(2.5f, 2.7f, 5.1f), new Vector3(0f, 2.5f, 0.95f))),
        };
        // The panes stand slightly out of the cab: its front is at z -3.72 and the windscreen
        // reaches -3.76. Flush faces would flicker against each other.
        var glassParts = new List<(Mesh, Matrix4x4)>
        {
            (box, Place(new Vector3(2.1f, 0.85f, 0.06f), new Vector3(0f, 2.55f, -3.73f))),
            (box, Place(new Vector3(0.06f, 0.7f, 1.0f), new Vector3(1.21f, 2.55f, -2.8f))),
            (box, Place(new Vector3(0.06f, 0.7f, 1.0f), new Vector3(-1.21f, 2.55f, -2.8f))),
        };
        var lampParts = new List<(Mesh, Matrix4x4)>
        {
            (box, Place(new Vector3(0.38f, 0.2f, 0.06f), new Vector3(0.86f, 1.12f, -3.75f))),
            (box, Place(new Vector3(0.38f, 0.2f, 0.06f), new Vector3(-0.86f, 1.12f, -3.75f))),
        };

        Part(context, root, "Body", paintParts, paint);
        Part(context, root, "Cargo", cargoParts, cargo);
        Part(context, root, "Frame and wheels", darkParts, dark);
        Part(context, root, "Chrome", chromeParts, chrome);
        Part(context, root, "Windows", glassParts, glass);
        Part(context, root, "Lamps", lampParts, lamps);
        return root;
    }

    private static void Part(SceneBuildContext context, SceneObject root, string name, List<(Mesh, Matrix4x4)> parts, Material material)
    {
        var obj = context.Create(name, root);
        var renderer = obj.AddComponent<MeshRenderer>();
        // The matrices are baked into the merged mesh, so the child object keeps its own transform
        // untouched.
        renderer.Mesh = MeshBuilder.Merge(parts, name);
        renderer.SharedMaterial = material;
    }

    /// <summary>
    /// Scale must come first, since the left matrix is applied first. The other way round the
    /// position would be scaled too: the cargo box's height of 2.5 would become 2.5 x 2.7 = 6.75.
    /// </summary>
    private static Matrix4x4 Place(Vector3 size, Vector3 position) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);

    private static Material Lit(string name, Color color, float smoothness)
    {
        var m = new Material(ShaderNames.Lit) { Name = name };
        m.SetColor(MaterialProperties.BaseColor, color);
        m.SetFloat(MaterialProperties.Smoothness, MathUtil.Clamp01(smoothness));
        return m;
    }
}
