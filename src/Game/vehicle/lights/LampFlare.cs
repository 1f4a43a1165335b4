using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The glow over one lamp: a soft round disc that turns to face the camera late in every frame, sits a
/// little in front of the lens towards the viewer, and fades out as the lamp turns away from the camera.
/// Its object is a child of whatever carries the lamp's mesh, so it follows moving parts.
/// </summary>
public sealed class LampFlare : Component
{
    private const int Segments = 16;
    private static readonly Lazy<Mesh> SharedDisc = new(MakeDisc);

    private MeshRenderer? glow;

    /// <summary>The lamp's centre in the parent's frame.</summary>
    public Vector3 anchor;

    /// <summary>The way the lamp shines in the parent's frame; zero shines all round.</summary>
    public Vector3 facing;

    /// <summary>Diameter of the glow in metres.</summary>
    public float size = 0.4f;

    /// <summary>How far the glow floats in front of the lens towards the viewer, so the lens never hides it.</summary>
    public float lift = 0.12f;

    /// <summary>The disc every flare draws with: radius 0.5 in the XY plane, facing +Z, opaque centre, clear rim.</summary>
    public static Mesh Disc => SharedDisc.Value;

    /// <summary>Makes a flare object under <paramref name="parent"/> with its renderer and its own glow material.</summary>
    public static LampFlare Create(SceneObject parent, string name, Vector3 anchor, Vector3 facing, Color color, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(size) || size <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A flare needs a positive size.");
        }

        var obj = parent.Runtime.CreateObject(name, parent);
        obj.Layer = parent.Layer;
        obj.Transform.LocalPosition = anchor;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc;
        var material = new Material(ShaderNames.Unlit) { Name = "Flare", Transparent = true, DoubleSided = true };
        material.SetColor(MaterialProperties.BaseColor, color);
        material.SetColor(MaterialProperties.Color, color);
        renderer.Materials = [material];
        var flare = obj.AddComponent<LampFlare>();
        flare.anchor = anchor;
        flare.facing = facing.LengthSquared() > 1e-8f ? Vector3.Normalize(facing) : Vector3.Zero;
        flare.size = size;
        obj.Transform.LocalScale = new Vector3(size);
        return flare;
    }

    /// <summary>Turns to <paramref name="cameraPosition"/>; called late in each frame with the main camera.</summary>
    public void Face(Vector3 cameraPosition)
    {
        var parent = Transform.Parent;
        var lamp = parent is null ? anchor : parent.TransformPoint(anchor);
        var toCamera = cameraPosition - lamp;
        var distance = toCamera.Length();
        if (distance < 1e-4f)
        {
            return;
        }

        toCamera /= distance;
        var visibility = 1f;
        if (facing != Vector3.Zero)
        {
            var worldFacing = parent is null ? facing : parent.TransformDirection(facing);
            visibility = MathUtil.Clamp01(Vector3.Dot(worldFacing, toCamera) * 2.5f);
        }

        glow ??= GetComponent<MeshRenderer>();
        if (glow is not null)
        {
            glow.Visible = visibility > 0.02f;
            if (!glow.Visible)
            {
                return;
            }
        }

        // Local scale is relative to the parent's; vehicle parts are not scaled, so this is the world size.
        Transform.LocalScale = new Vector3(size * visibility);
        Transform.SetPositionAndRotation(lamp + (toCamera * MathF.Min(lift, distance * 0.5f)), Rotations.LookRotation(-toCamera));
    }

    protected override void OnLateUpdate()
    {
        if (Runtime.RenderWorld.MainCamera is { } camera)
        {
            Face(camera.Transform.Position);
        }
    }

    private static Mesh MakeDisc()
    {
        var vertices = new Vector3[Segments + 1];
        var normals = new Vector3[Segments + 1];
        var uvs = new Vector2[Segments + 1];
        var colors = new Color32[Segments + 1];
        vertices[0] = Vector3.Zero;
        uvs[0] = new Vector2(0.5f, 0.5f);
        colors[0] = new Color32(255, 255, 255, 255);
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0f);
            uvs[i + 1] = new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f));
            colors[i + 1] = new Color32(255, 255, 255, 0);
        }

        Array.Fill(normals, Vector3.UnitZ);
        var indices = new int[Segments * 3];
        for (var i = 0; i < Segments; i++)
        {
            indices[(i * 3) + 0] = 0;
            indices[(i * 3) + 1] = i + 1;
            indices[(i * 3) + 2] = ((i + 1) % Segments) + 1;
        }

        var mesh = new Mesh("LampFlare");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        mesh.SetColors(colors);
        mesh.SetIndices(indices);
        mesh.RecalculateBounds();
        return mesh;
    }
}
