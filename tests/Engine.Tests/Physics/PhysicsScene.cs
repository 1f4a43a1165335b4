using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>A static box whose top face lies at y = <paramref name="top"/>.</summary>
    public static BoxCollider Ground(GameRuntime runtime, float top = 0f, float size = 40f, string name = "Ground")
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A dynamic box body with one box collider.</summary>
    public static RigidBody Box(GameRuntime runtime, Vector3 position, Vector3? size = null, float mass = 1f, string name = "Box", SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size ?? Vector3.One;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A static trigger box.</summary>
    public static BoxCollider TriggerBox(GameRuntime runtime, Vector3 position, Vector3 size, string name = "Zone", string layer = "Trigger")
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A flat square of two triangles facing up, <paramref name="half"/> metres from the centre to each edge.</summary>
    public static MeshCollider FlatMesh(GameRuntime runtime, float half, float height = 0f, string name = "Road")
    {
        var obj = runtime.CreateObject(name);
        var mesh = obj.AddComponent<MeshCollider>();
        Vector3[] vertices = [new(-half, height, -half), new(-half, height, half), new(half, height, half), new(half, height, -half)];
        int[] indices = [0, 1, 2, 0, 2, 3];
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
