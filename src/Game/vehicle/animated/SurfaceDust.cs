using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Dust thrown up behind a truck's driven wheels on loose ground (the map's bare ground, not its roads):
/// a small pool of puffs that rise, swell and fade. The pool's size follows the device level.
/// </summary>
public sealed class SurfaceDust : Component
{
    /// <summary>The collider name of loose ground; roads, aprons and buildings raise none.</summary>
    public string looseGroundName = "Ground";

    /// <summary>Metres per second below which the wheels raise no dust.</summary>
    public float minSpeed = 2f;

    /// <summary>Puffs per second from each wheel at 10 m/s, more with speed.</summary>
    public float puffsPerSecond = 6f;

    /// <summary>Seconds a puff lives.</summary>
    public float puffLife = 1.4f;

    public Color dustColor = new(0.62f, 0.53f, 0.41f, 0.5f);

    private static readonly Mesh PuffMesh = MeshPrimitives.Sphere(0.5f, 8, 5);

    private VehicleController? controller;
    private SceneObject? holder;
    private Puff[] puffs = [];
    private float[] owed = [];
    private int next;

    /// <summary>Puffs in the pool: none until started.</summary>
    public int Capacity => puffs.Length;

    /// <summary>Puffs on show now.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var p in puffs)
            {
                n += p.Object.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Puffs in the pool at a device level: few on a low-end device.</summary>
    public static int CountFor(DeviceLevels level) => level switch
    {
        DeviceLevels.Low => 8,
        DeviceLevels.High => 32,
        _ => 16,
    };

    /// <summary>Makes the pool for <paramref name="level"/>; starting again remakes it.</summary>
    public void StartDust(DeviceLevels level)
    {
        controller ??= GetComponent<VehicleController>();
        StopDust();

        // Puffs live in the world, not on the truck, so they stay where they were thrown up; in the
        // truck's scene, so they go when it goes.
        holder = Runtime.CreateObject(Name + ".Dust", null, Object.Scene);
        puffs = new Puff[CountFor(level)];
        for (var i = 0; i < puffs.Length; i++)
        {
            var obj = Runtime.CreateObject("Puff", holder);
            var material = new Material(ShaderNames.Unlit) { Name = "Dust", Transparent = true };
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = PuffMesh;
            renderer.Materials = [material];
            obj.SetActive(false);
            puffs[i] = new Puff(obj, material);
        }

        owed = new float[controller?.Wheels.Count ?? 0];
    }

    protected override void OnDestroy() => StopDust();

    protected override void OnUpdate()
    {
        if (puffs.Length == 0)
        {
            return;
        }

        if (holder is not { IsDestroyed: false } puffHolder)
        {
            puffs = [];
            return;
        }

        // The truck is moved into the map's scene after it is made; its dust follows.
        if (!ReferenceEquals(puffHolder.Scene, Object.Scene))
        {
            Runtime.SceneLoads.MoveObjectToScene(puffHolder, Object.Scene.Name);
        }

        var dt = Clock.DeltaTime;
        Age(dt);
        if (controller is { IsDestroyed: false } truck)
        {
            Emit(truck, dt);
        }
    }

    private void StopDust()
    {
        if (holder is { IsDestroyed: false })
        {
            Runtime.Destroy(holder);
        }

        holder = null;
        puffs = [];
    }

    private void Age(float dt)
    {
        foreach (var p in puffs)
        {
            if (!p.Object.ActiveSelf)
            {
                continue;
            }

            p.Age += dt;
            var t = p.Age / puffLife;
            if (t >= 1f)
            {
                p.Object.SetActive(false);
                continue;
            }

            var tr = p.Object.Transform;
            tr.Position += p.Velocity * dt;
            tr.LocalScale = Vector3.One * MathUtil.Lerp(0.35f, 1.6f, t);
            p.Material.SetColor(MaterialProperties.Color, dustColor.WithAlpha(dustColor.A * (1f - t)));
            p.Material.SetColor(MaterialProperties.BaseColor, dustColor.WithAlpha(dustColor.A * (1f - t)));
        }
    }

    private void Emit(VehicleController truck, float dt)
    {
        var speed = MathF.Abs(truck.Speed);
        var wheels = truck.Wheels;
        for (var i = 0; i < wheels.Count && i < owed.Length; i++)
        {
            var w = wheels[i];
            if (!w.IsDriven || !w.IsGrounded || speed < minSpeed || w.GroundCollider is not { } ground || ground.Object.Name != looseGroundName)
            {
                owed[i] = 0f;
                continue;
            }

            owed[i] += puffsPerSecond * (speed / 10f) * dt;
            while (owed[i] >= 1f)
            {
                owed[i] -= 1f;
                Spawn(w.ContactPoint, truck.Transform.Forward * -MathF.Sign(truck.Speed));
            }
        }
    }

    private void Spawn(Vector3 at, Vector3 back)
    {
        var p = puffs[next];
        next = (next + 1) % puffs.Length;
        p.Age = 0f;

        // Each puff drifts back and up a little differently, so a trail does not look stamped.
        var spread = ((next * 0.37f) % 1f) - 0.5f;
        p.Velocity = (back * 1.2f) + new Vector3(spread, 0.5f + (0.3f * MathF.Abs(spread)), spread * 0.5f);
        p.Object.Transform.Position = at + new Vector3(0f, 0.2f, 0f);
        p.Object.Transform.LocalScale = Vector3.One * 0.35f;
        p.Material.SetColor(MaterialProperties.Color, dustColor);
        p.Material.SetColor(MaterialProperties.BaseColor, dustColor);
        p.Object.SetActive(true);
    }

    private sealed class Puff(SceneObject obj, Material material)
    {
        public SceneObject Object { get; } = obj;

        public Material Material { get; } = material;

        public float Age { get; set; }

        public Vector3 Velocity { get; set; }
    }
}
