/*
 * Sets up a headless world with a truck ready to drive: ground, input, vehicle, optional trailer,
 * then settling and engine start. TimeTo and BrakingDistance step that world themselves and leave
 * the truck moving or stopped for the next call, so a braking test follows an acceleration run on
 * the same instance. Disposing it disposes the host.
 */
using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Vehicles;

namespace Tharsa.Tools.BenchVehicle;

/// <summary>A flat proving ground with one truck (and optionally a hitched trailer) driven by a direct input provider.</summary>
internal sealed class Proving : IDisposable
{
    /// <summary>
    /// A buildGround callback replaces the flat box and must supply the surface the truck stands
    /// on. The trailer mass matters only when a trailer path is given.
    /// </summary>
    public Proving(string truckPath, string? trailerPath = null, float trailerMass = 10_000f, Action<GameRuntime>? buildGround = null)
    {
        Host = new HeadlessHost();
        Runtime.CreateObject("Listener").AddComponent<AudioListener>();
        if (buildGround is null)
        {
            var ground = Runtime.CreateObject("Ground");
            // The box is 1 m thick, so centring it at -0.5 puts its top at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(6000f, 1f, 6000f);
        }
        else
        {
            buildGround(Runtime);
        }

        Input = Runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();
        Truck = VehicleFactory.Create(Runtime, truckPath, new Vector3(0f, 0.02f, 0f), Quaternion.Identity)
            ?? throw new InvalidOperationException($"'{truckPath}' did not load.");
        if (trailerPath is not null)
        {
            Trailer = VehicleFactory.Create(Runtime, trailerPath, Vector3.Zero, Quaternion.Identity)
                ?? throw new InvalidOperationException($"'{trailerPath}' did not load.");
            Trailer.Mass = trailerMass;
            var kingpin = Trailer.TrailerModule!.AttachmentPoint.Position;
            var fifthWheel = Truck.TrailerHitch!.AttachmentPoint.Position;
            // Moves the trailer by the gap between the two attachment points, leaving the kingpin
            // 5 cm above the fifth wheel. With the kingpin at (0, 1.2, -4) and the fifth wheel at
            // (0, 1.1, 3), the shift is (0, -0.05, 7). This holds because the trailer keeps the
            // identity rotation it was created with.
            Trailer.Teleport(Trailer.Body.Position + (fifthWheel - kingpin) + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
            Host.StepPhysics(1);
            Truck.TrailerHitch.FindTrailers();
            if (!Truck.TrailerHitch.Attach())
            {
                throw new InvalidOperationException("The trailer did not hitch.");
            }

            Trailer.Powertrain.Enabled = true;
        }

        // Lets the vehicles settle on their wheels before the engine starts and first gear is
        // selected.
        Host.StepPhysics(100);
        Truck.Engine!.Start();
        Truck.Transmission!.ShiftInto(1);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public DirectInputProvider Input { get; }

    public VehicleController Truck { get; }

    public VehicleController? Trailer { get; }

    public float Seconds(int steps) => steps * Runtime.Clock.FixedDeltaTime;

    /// <summary>Full throttle until the speed is reached; the seconds it took, or NaN past the limit.</summary>
    public float TimeTo(float kmh, float limitSeconds = 90f)
    {
        // Clears steering or brake input left by an earlier run. A truck already at the speed
        // returns 0.
        Input.ReleaseAll();
        Input.ThrottleValue = 1f;
        var steps = 0;
        while (Truck.Speed * 3.6f < kmh)
        {
            Host.StepPhysics(1);
            if (++steps > limitSeconds / Runtime.Clock.FixedDeltaTime)
            {
                return float.NaN;
            }
        }

        return Seconds(steps);
    }

    /// <summary>Full brake from now; metres travelled until stopped.</summary>
    public float BrakingDistance()
    {
        Input.ReleaseAll();
        Input.BrakeValue = 1f;
        var start = Truck.Transform.Position;
        var steps = 0;
        // Counts as stopped below 0.05 m/s; the step cap ends the loop if that is not reached.
        while (Truck.Speed > 0.05f && steps < 3000)
        {
            Host.StepPhysics(1);
            steps++;
        }

        var d = Truck.Transform.Position - start;
        // Straight-line distance over the ground, with height left out.
        return new Vector2(d.X, d.Z).Length();
    }

    public void Dispose() => Host.Dispose();
}
