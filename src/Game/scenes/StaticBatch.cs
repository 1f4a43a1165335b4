using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Scenes;

/// <summary>
/// Collects static shapes per material and bakes each material's shapes into one mesh, so a scene's
/// static world costs one draw call per material. With a cell size, each material's shapes are baked per
/// square cell of the ground plane (by the centre of each shape's box), so a camera's frustum and distance
/// culling can leave out the cells it does not see; a shape wider than a cell stays in the material's
/// whole-world mesh, where it would have widened its cell's box to no use.
/// </summary>
internal sealed class StaticBatch
{
    private readonly Dictionary<Material, List<(Mesh Mesh, Matrix4x4 Matrix)>> parts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> order = new();

    /// <param name="cellSize">Side of a cell in metres; 0 bakes one mesh per material.</param>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite cell size.</exception>
    public StaticBatch(float cellSize = 0f)
    {
        if (!float.IsFinite(cellSize) || cellSize < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell size is 0 or a positive number of metres.");
        }

        CellSize = cellSize;
    }

    public float CellSize { get; }

    public int PartCount { get; private set; }

    public void Add(Material material, Mesh mesh, Matrix4x4 matrix)
    {
        if (!parts.TryGetValue(material, out var list))
        {
            list = new List<(Mesh, Matrix4x4)>();
            parts.Add(material, list);
            order.Add(material);
        }

        list.Add((mesh, matrix));
        PartCount++;
    }

    /// <summary>
    /// One object with one renderer per material (and per cell, with a cell size), under
    /// <paramref name="parent"/>; returns how many were made. Each object is named after its material.
    /// </summary>
    public int Build(SceneBuildContext ctx, SceneObject parent)
    {
        var made = 0;
        foreach (var material in order)
        {
            var list = parts[material];
            if (list.Count == 0)
            {
                continue;
            }

            if (CellSize <= 0f)
            {
                Bake(ctx, parent, material, list, parent.Name + "/" + material.Name);
                made++;
                continue;
            }

            foreach (var (cell, cellParts) in SplitByCell(list))
            {
                var name = cell is { } c
                    ? string.Create(CultureInfo.InvariantCulture, $"{parent.Name}/{material.Name}@{c.X},{c.Z}")
                    : parent.Name + "/" + material.Name;
                Bake(ctx, parent, material, cellParts, name);
                made++;
            }
        }

        return made;
    }

    /// <summary>
    /// The parts in groups by the cell holding the centre of their box (in the order cells are first met);
    /// a null cell holds the parts wider than a cell.
    /// </summary>
    private List<((int X, int Z)? Cell, List<(Mesh Mesh, Matrix4x4 Matrix)> Parts)> SplitByCell(List<(Mesh Mesh, Matrix4x4 Matrix)> list)
    {
        var groups = new List<((int X, int Z)? Cell, List<(Mesh Mesh, Matrix4x4 Matrix)> Parts)>();
        var index = new Dictionary<(int X, int Z), int>();
        var wholeIndex = -1;
        foreach (var part in list)
        {
            var box = part.Mesh.Bounds.Transform(part.Matrix);
            if (box.Size.X > CellSize || box.Size.Z > CellSize)
            {
                if (wholeIndex < 0)
                {
                    wholeIndex = groups.Count;
                    groups.Add((null, new List<(Mesh, Matrix4x4)>()));
                }

                groups[wholeIndex].Parts.Add(part);
                continue;
            }

            var cell = ((int)MathF.Floor(box.Center.X / CellSize), (int)MathF.Floor(box.Center.Z / CellSize));
            if (!index.TryGetValue(cell, out var at))
            {
                at = groups.Count;
                index.Add(cell, at);
                groups.Add((cell, new List<(Mesh, Matrix4x4)>()));
            }

            groups[at].Parts.Add(part);
        }

        return groups;
    }

    private static void Bake(SceneBuildContext ctx, SceneObject parent, Material material, List<(Mesh Mesh, Matrix4x4 Matrix)> list, string meshName)
    {
        var obj = ctx.Create(material.Name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Merge(list, meshName);
        renderer.SharedMaterial = material;
    }

    /// <summary>Scale, then turn about the vertical axis by <paramref name="yawDegrees"/>, then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, float yawDegrees = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Like <see cref="Place"/> with a full turn.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
