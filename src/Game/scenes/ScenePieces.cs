using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The small pieces the world builders put their objects together from: a mesh on a child object at a local pose
/// and scale, and the plain and glowing lit materials they paint them with.
/// </summary>
public static class ScenePieces
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> at a local pose and scale.</summary>
    public static MeshRenderer Piece(SceneBuildContext ctx, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A lit material of one colour; without a smoothness the shader's own is kept.</summary>
    public static Material Lit(string name, Color colour, float? smoothness = null)
    {
        var material = new Material(ShaderNames.Lit) { Name = name };
        material.SetColor(MaterialProperties.BaseColor, colour);
        if (smoothness is { } s)
        {
            material.SetFloat(MaterialProperties.Smoothness, s);
        }

        return material;
    }

    /// <summary>A lit material that also glows in its own colour, at <paramref name="emission"/> of it.</summary>
    public static Material Glow(string name, Color colour, float emission, float? smoothness = null)
    {
        var material = Lit(name, colour, smoothness);
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        material.SetColor(MaterialProperties.EmissionColor, colour * emission);
        return material;
    }
}
