/*
 * Feeds vehicles values and situations at the edge of what they accept: non-finite settings and
 * poses, a truck destroyed while towing, and a fall from a height. The refusal tests record state,
 * expect an argument exception, then compare the state again, so a setter that stores first and
 * throws afterwards fails. The physical tests run on for some seconds and check that positions
 * stay finite.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Robustness;

public sealed class BoundaryTests : VehicleTest
{
    /// <summary>
    /// Each name must match an arm of the switch in the test below. An unknown name throws while
    /// the action is being chosen, before the assertion, so it cannot pass as a refusal.
    /// </summary>
    public static TheoryData<string> Setters() => new()
    {
        "Mass", "MaximumAngle", "DegreesPerSecond", "CruiseTarget", "SpeedLimit", "FuelAmount", "Capacity", "AttachDistance", "EmissionColor", "Upshift",
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void PublicSetter_NonFiniteValue_IsRefusedAndChangesNothing(string setter)
    {
        var truck = Make(Catalogue.Kestrel);
        var before = Snapshot(truck);
        Action set = setter switch
        {
            "Mass" => () => truck.Mass = float.NaN,
            "MaximumAngle" => () => truck.Steering!.MaximumAngle = float.PositiveInfinity,
            "DegreesPerSecond" => () => truck.Steering!.DegreesPerSecondLimit = float.NaN,
            "CruiseTarget" => () => truck.CruiseControl!.TargetSpeed = float.NaN,
            "SpeedLimit" => () => truck.SpeedLimiter!.SpeedLimit = float.NegativeInfinity,
            "FuelAmount" => () => truck.Fuel!.Amount = float.NaN,
            "Capacity" => () => truck.Fuel!.Capacity = float.NaN,
            "AttachDistance" => () => truck.TrailerHitch!.AttachDistanceThreshold = float.NaN,
            "EmissionColor" => () => truck.Lights.BrakeLights.Sources[0].EmissionColor = new Tharsa.Engine.Rendering.Color(float.NaN, 0f, 0f),
            "Upshift" => () => truck.Transmission!.UpshiftRpm = float.NaN,
            _ => throw new ArgumentOutOfRangeException(nameof(setter)),
        };
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException; plain Throws
        // would demand the exact type.
        Assert.ThrowsAny<ArgumentException>(set);
        Assert.Equal(before, Snapshot(truck));
    }

    [Fact]
    public void Teleport_NonFinitePose_IsRefusedAndTheTruckStays()
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        StepPhysics(10);
        var where = truck.Transform.Position;
        Assert.Throws<ArgumentException>(() => truck.Teleport(new Vector3(0f, float.NaN, 0f), Quaternion.Identity));
        // Four zeros are finite numbers, but a quaternion of length zero describes no rotation and
        // must be refused too.
        Assert.Throws<ArgumentException>(() => truck.Teleport(Vector3.Zero, new Quaternion(0f, 0f, 0f, 0f)));
        Assert.Equal(where, truck.Transform.Position);
    }

    [Fact]
    public void DestroyingTheTruck_WhileTowing_ReleasesTheTrailerQuietly()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var trailer = HitchTrailer(truck);
        var detached = 0;
        trailer.TrailerModule!.Detached += _ => detached++;
        Runtime.Destroy(truck.Object);
        Tick();
        // One frame after the destroy, the trailer must have raised Detached exactly once, neither
        // missed nor repeated.
        Assert.Equal(1, detached);
        Assert.False(trailer.TrailerModule.IsAttached);
        Seconds(2f);
        Assert.True(MathUtil.IsFinite(trailer.Transform.Position));
    }

    [Fact]
    public void Truck_DroppedFromAHeightOntoTheGround_StaysFiniteAndLands()
    {
        Ground();
        var truck = Make(Catalogue.Marrow, new Vector3(0f, 6f, 0f));
        Seconds(5f);
        Assert.True(MathUtil.IsFinite(truck.Transform.Position));
        // The ground's top is at y = 0, so a landed truck has its origin within 0.2 of zero.
        Assert.InRange(truck.Transform.Position.Y, -0.2f, 0.2f);
        Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded));
    }

    /// <summary>
    /// Joins the settings behind the names in Setters into one string, so a refused write that
    /// disturbs a neighbouring setting also shows. A setter added there needs its value here, or
    /// its change would go unnoticed.
    /// </summary>
    private static string Snapshot(VehicleController t) => string.Join(
        "|",
        t.Mass,
        t.Steering!.MaximumAngle,
        t.Steering.DegreesPerSecondLimit,
        t.CruiseControl!.TargetSpeed,
        t.SpeedLimiter!.SpeedLimit,
        t.Fuel!.Amount,
        t.Fuel.Capacity,
        t.TrailerHitch!.AttachDistanceThreshold,
        t.Lights.BrakeLights.Sources[0].EmissionColor,
        t.Transmission!.UpshiftRpm);
}
