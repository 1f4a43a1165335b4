using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Vehicles.Tests.Support;

/// <summary>
/// Base of the vehicle tests: a headless host on a manual clock with a listener and a driver (a direct
/// input provider), disposed with the test. Helpers build the ground and the vehicles.
/// </summary>
public abstract class VehicleTest : IDisposable
{
    private DirectInputProvider? driver;

    protected VehicleTest()
    {
        Host = new HeadlessHost();
        Runtime.CreateObject("Listener").AddComponent<AudioListener>();
    }

    protected HeadlessHost Host { get; }

    protected GameRuntime Runtime => Host.Runtime;

    protected float Dt => Runtime.Clock.FixedDeltaTime;

    /// <summary>The test's input provider, made on first use.</summary>
    protected DirectInputProvider Driver => driver ??= Runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();

    protected void Tick(int frames = 1) => Host.Tick(frames);

    protected void StepPhysics(int steps) => Host.StepPhysics(steps);

    protected void Seconds(float seconds) => Host.StepPhysics((int)MathF.Round(seconds / Dt));

    /// <summary>A flat static box whose top is at y = 0.</summary>
    protected BoxCollider Ground(float size = 3000f)
    {
        var obj = Runtime.CreateObject("Ground");
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A flat triangle grid at y = 0, <paramref name="half"/> metres each way, wound to face up.</summary>
    protected MeshCollider MeshGround(float half = 200f, int cells = 20)
    {
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                vertices[(z * (cells + 1)) + x] = new Vector3(-half + (2f * half * x / cells), 0f, -half + (2f * half * z / cells));
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = (z * (cells + 1)) + x;
                indices.AddRange([a, a + cells + 1, a + cells + 2, a, a + cells + 2, a + 1]);
            }
        }

        var mesh = Runtime.CreateObject("Road").AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices.ToArray());
        return mesh;
    }

    protected VehicleController Make(string path, Vector3? at = null, Quaternion? rotation = null)
    {
        var vehicle = VehicleFactory.Create(Runtime, path, at ?? Vector3.Zero, rotation ?? Quaternion.Identity);
        Assert.True(vehicle is not null, $"'{path}' did not make a vehicle.");
        return vehicle;
    }

    /// <summary>A truck on the ground, settled, engine running, in first gear.</summary>
    protected VehicleController ReadyTruck(string path = Catalogue.Kestrel, Vector3? at = null)
    {
        var truck = Make(path, at);
        Driver.ReleaseAll();
        StepPhysics(100);
        Assert.True(truck.Engine!.Start(), "The engine did not start.");
        truck.Transmission!.ShiftInto(1);
        return truck;
    }

    /// <summary>A trailer placed with its kingpin on the truck's fifth wheel, hitched, mass set, brakes following the truck.</summary>
    protected VehicleController HitchTrailer(VehicleController truck, string path = Catalogue.FlatbedMedium, float mass = 10_000f)
    {
        var trailer = Make(path, truck.Transform.Position, truck.Transform.Rotation);
        trailer.Mass = mass;
        var gap = truck.TrailerHitch!.AttachmentPoint.Position - trailer.TrailerModule!.AttachmentPoint.Position;
        trailer.Teleport(trailer.Body.Position + gap + new Vector3(0f, 0.02f, 0f), trailer.Body.Rotation);
        StepPhysics(1);
        truck.TrailerHitch.FindTrailers();
        Assert.True(truck.TrailerHitch.Attach(), "The trailer did not hitch.");
        trailer.Powertrain.Enabled = true;
        StepPhysics(100);
        return trailer;
    }

    /// <summary>Full throttle until <paramref name="kmh"/>; the seconds it took (infinity past the limit).</summary>
    protected float TimeTo(VehicleController truck, float kmh, float limit = 60f)
    {
        Driver.ReleaseAll();
        Driver.ThrottleValue = 1f;
        var steps = 0;
        while (truck.Speed * 3.6f < kmh)
        {
            StepPhysics(1);
            if (++steps * Dt > limit)
            {
                return float.PositiveInfinity;
            }
        }

        return steps * Dt;
    }

    protected static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
