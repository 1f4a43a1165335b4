using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Scenes;

/// <summary>
/// Collects static shapes per material and bakes each material's shapes into one mesh, so a scene's
/// static world costs one draw call per material.
/// </summary>
internal sealed class StaticBatch
{
    private readonly Dictionary<Material, List<(Mesh Mesh, Matrix4x4 Matrix)>> parts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> order = new();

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

    /// <summary>One object with one renderer per material, under <paramref name="parent"/>; returns how many were made.</summary>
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

            var obj = ctx.Create(material.Name, parent);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Merge(list, parent.Name + "/" + material.Name);
            renderer.SharedMaterial = material;
            made++;
        }

        return made;
    }

    /// <summary>Scale, then turn about the vertical axis by <paramref name="yawDegrees"/>, then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, float yawDegrees = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Like <see cref="Place"/> with a full turn.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
