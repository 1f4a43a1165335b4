/*
 * Runs one scripted truck-and-trailer drive twice and requires identical final poses. Drive builds
 * a new headless host, ground, driver and rig on each call, so the two runs share no runtime, and
 * it hands the poses back to the test for comparison. The script is fixed in physics steps, not
 * elapsed time, so machine speed does not change what is asked of the rig.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class DeterminismTests
{
    [Fact]
    public void Rig_SameInputsInTwoRuntimes_EndsInTheSamePoseBitForBit()
    {
        var first = Drive();
        var second = Drive();
        // Compared without a tolerance, so even a tiny drift between the runs fails.
        Assert.Equal(first.TruckPosition, second.TruckPosition);
        Assert.Equal(first.TruckRotation, second.TruckRotation);
        Assert.Equal(first.TrailerPosition, second.TrailerPosition);
        Assert.Equal(first.TrailerRotation, second.TrailerRotation);
        // Two rigs that never moved would also match, so the truck must end well away from the
        // origin.
        Assert.True(Vector3.Distance(first.TruckPosition, Vector3.Zero) > 20f, "The scripted drive should have gone somewhere.");
    }

    private static (Vector3 TruckPosition, Quaternion TruckRotation, Vector3 TrailerPosition, Quaternion TrailerRotation) Drive()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var ground = runtime.CreateObject("Ground");
        // A box 1 thick centred at -0.5 has its top face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var driver = runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();
        var truck = VehicleFactory.Create(runtime, Catalogue.Marrow)!;
        var trailer = VehicleFactory.Create(runtime, Catalogue.FlatbedMedium)!;
        trailer.Mass = 10_000f;
        // Moving the body by the difference between the attachment points lays the trailer's point
        // on the hitch's.
        trailer.Teleport(trailer.Body.Position + (truck.TrailerHitch!.AttachmentPoint.Position - trailer.TrailerModule!.AttachmentPoint.Position), Quaternion.Identity);
        host.StepPhysics(1);
        truck.TrailerHitch.FindTrailers();
        Assert.True(truck.TrailerHitch.Attach());
        trailer.Powertrain.Enabled = true;
        host.StepPhysics(50);
        truck.Engine!.Start();
        truck.Transmission!.ShiftInto(1);
        driver.ThrottleValue = 1f;
        host.StepPhysics(250);
        driver.SteeringValue = 0.7f;
        host.StepPhysics(200);
        driver.ThrottleValue = 0.3f;
        driver.SteeringValue = -0.4f;
        host.StepPhysics(150);
        driver.ThrottleValue = 0f;
        driver.BrakeValue = 0.8f;
        host.StepPhysics(150);
        // These are value types, copied into the tuple before the host is disposed.
        return (truck.Transform.Position, truck.Transform.Rotation, trailer.Transform.Position, trailer.Transform.Rotation);
    }
}
