/*
 * Makes catalogue vehicles through the factory and compares them with their catalogue entries,
 * then drives a truck to check its wheel visuals and its freezing. The theories run once for each
 * path the catalogue lists, so a newly listed vehicle is tested without a change here. The driving
 * tests lay ground before they ask for a truck, set values on Driver and let Seconds pass, because
 * inputs act only as the simulation runs.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Api;

public sealed class FactoryTests : VehicleTest
{
    [Theory]
    [MemberData(nameof(Catalogue.TruckPaths), MemberType = typeof(Catalogue))]
    public void CatalogueTruck_Made_MatchesItsCatalogueEntry(string path)
    {
        var entry = Catalogue.EntryFor(path);
        var truck = Make(path);
        Assert.Equal(VehicleType.Truck, truck.Type);
        Assert.Equal(entry.GetProperty("truckName").GetString(), truck.Model.Name);
        // The catalogue's double is narrowed to float before the exact comparison: a decimal such
        // as 32.1 has different nearest values in the two types, so the wide one would not match.
        Assert.Equal((float)entry.GetProperty("consumptionPer100Km").GetDouble(), truck.Fuel!.ConsumptionPer100Km);
        Assert.Equal(entry.GetProperty("isElectric").GetBoolean(), truck.Engine!.IsElectric);
        Assert.Equal((float)entry.GetProperty("interiorAttenuation").GetDouble(), truck.Sounds!.InteriorAttenuation, 4);
        foreach (var preset in entry.GetProperty("cameraPresets").EnumerateArray())
        {
            Assert.True(truck.GetCameraTarget(preset.GetString()!) is not null, $"{path} has no camera target for '{preset}'.");
        }

        var intensity = (float)entry.GetProperty("lightIntensity").GetDouble();
        // Sources that have no real light are filtered out first, as only a real one is expected
        // to carry a Light to read.
        Assert.All(truck.Lights.LowBeams.Sources.Where(s => s.IsRealLight), s => Assert.Equal(intensity, s.Light!.Intensity, 4));
        Assert.NotNull(truck.TrailerHitch);
        Assert.NotNull(truck.RearCamera);
        Assert.False(truck.RearCamera!.Enabled);
        Assert.NotEmpty(truck.Drivers);
        Assert.NotNull(truck.MainMaterial);
        Assert.NotNull(truck.TireMaterial);
        Assert.All(truck.Lights.Groups, g => Assert.NotEmpty(g.Sources));
    }

    [Theory]
    [MemberData(nameof(Catalogue.TrailerPaths), MemberType = typeof(Catalogue))]
    public void CatalogueTrailer_Made_IsATrailerWithItsKingpinAndParkingBox(string path)
    {
        var trailer = Make(path);
        Assert.Equal(VehicleType.Trailer, trailer.Type);
        Assert.NotNull(trailer.TrailerModule);
        Assert.Null(trailer.Engine);
        // A trailer has a powertrain object although it has no engine, so the test asks for it to
        // be disabled, not absent.
        Assert.False(trailer.Powertrain.Enabled, "A trailer's powertrain starts off.");
        var box = trailer.Object.FindChild("ParkingBox");
        Assert.NotNull(box);
        Assert.Equal(VehicleFactory.TrailerTriggerLayer, box!.Layer);
        Assert.True(box.GetComponent<BoxCollider>()!.IsTrigger);
        // One band has to hold for every listed trailer: the attachment point's height may vary by
        // model, but only between 1.1 and 1.35.
        Assert.InRange(trailer.TrailerModule!.AttachmentPoint.LocalPosition.Y, 1.1f, 1.35f);
    }

    [Theory]
    [MemberData(nameof(Catalogue.LoadPaths), MemberType = typeof(Catalogue))]
    public void CargoLoad_Made_IsAPropWithARenderer(string path)
    {
        var prop = VehicleFactory.CreateProp(Runtime, path);
        Assert.NotNull(prop);
        Assert.NotNull(prop!.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void Truck_Made_HasItsTreeOfWheelsTriggerAndNamedPoints()
    {
        // Made away from the origin, so that a factory which ignored the position would fail the
        // first check.
        var truck = Make(Catalogue.Marrow, new Vector3(3f, 0f, -4f));
        Assert.Equal(new Vector3(3f, 0f, -4f), truck.Transform.Position);
        Assert.Equal(6, truck.Wheels.Count);
        Assert.All(truck.Wheels, w => Assert.NotNull(w.Visual));
        Assert.Equal(4, truck.Wheels.Count(w => w.IsDriven));
        Assert.Equal(2, truck.Wheels.Count(w => w.IsSteered));
        var trigger = truck.Object.FindChild("Trigger");
        Assert.Equal(VehicleFactory.TruckTriggerLayer, trigger!.Layer);
        Assert.Equal(VehicleFactory.VehicleLayer, truck.Object.Layer);
        Assert.True(truck.Body.IsSimulated);
        Assert.Equal(truck.Model.Body.Mass, truck.Mass);
        Assert.Equal(0, truck.Transmission!.Gear);
        Assert.False(truck.Engine!.IsRunning);
        Assert.NotEmpty(truck.FindMaterialSlots("lampHead"));
    }

    [Fact]
    public void TwoTrucks_FromOneModel_ShareMeshesButNotMaterials()
    {
        var a = Make(Catalogue.Kestrel);
        var b = Make(Catalogue.Kestrel, new Vector3(10f, 0f, 0f));
        Assert.Same(a.Renderers[0].Mesh, b.Renderers[0].Mesh);
        Assert.NotSame(a.MainMaterial, b.MainMaterial);
        // The order matters: the first truck's lamps go off, then the second's go on. With a
        // shared material the second call would light the first truck too, and the last check
        // would find its emission keyword enabled.
        a.Lights.BrakeLights.TurnOff();
        b.Lights.BrakeLights.TurnOn();
        Assert.False(a.Lights.BrakeLights.Sources[0].Material!.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
    }

    [Fact]
    public void WheelVisuals_WhileDriving_RollSteerAndCompress()
    {
        Ground();
        var truck = ReadyTruck();
        var front = truck.Wheels.Single(w => w.Name == "FrontLeft");
        var restHeight = front.Visual!.LocalPosition.Y;
        var restCompression = front.SpringCompression;
        // The visual hangs a full travel below the mount when the spring is free and rises with
        // compression: a mount at 1.0, a travel of 0.3 and a compression of 0.1 put it at 0.8.
        Assert.Equal(front.MountLocalForTest().Y - front.SuspensionTravel + front.Compression, restHeight, 4);
        Driver.ThrottleValue = 0.5f;
        Driver.SteeringValue = -1f;
        Seconds(2f);
        Assert.True(front.RotationAngle != 0f && front.AngularVelocity > 1f, "A rolling wheel should turn.");
        Assert.True(front.SteerAngle < -5f);
        // The signs are opposite: steering left makes SteerAngle negative but turns the visual by
        // a positive Y angle. The upper bound rejects a value such as 350, which would be a slight
        // turn the other way.
        Assert.True(Tharsa.Engine.Mathematics.Rotations.ToEuler(front.Visual.LocalRotation).Y is > 5f and < 90f, "Steered left, the visual turns left.");

        // A truck loaded to twice its mass sits on retuned springs, still mid-travel.
        truck.Mass *= 2f;
        // Released first, so that the brake set next is the only input left while the truck
        // settles for the second reading.
        Driver.ReleaseAll();
        Driver.BrakeValue = 1f;
        Seconds(3f);
        // On an unchanged linear spring twice the mass would give about twice the compression;
        // staying within 30 percent of the old value shows that the stiffness followed the mass.
        Assert.InRange(front.SpringCompression, restCompression * 0.7f, restCompression * 1.3f);
        Assert.Equal(front.MountLocalForTest().Y - front.SuspensionTravel + front.Compression, front.Visual.LocalPosition.Y, 4);
    }

    [Fact]
    public void FreezeAndTeleport_PinTheTruckAndPlaceIt()
    {
        Ground();
        var truck = ReadyTruck();
        Driver.ThrottleValue = 1f;
        Seconds(2f);
        truck.Freeze();
        Assert.True(truck.IsFrozen);
        truck.Teleport(new Vector3(20f, 0f, 20f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        Seconds(1f);
        // The throttle is still fully held during this second, so staying within a thousandth of
        // the target shows that the freeze resists the drive as well as the speed from before.
        Assert.True(Vector3.Distance(truck.Transform.Position, new Vector3(20f, 0f, 20f)) < 1e-3f);
        truck.Unfreeze();
        Assert.Equal(RigidBodyConstraints.None, truck.Body.Constraints);
        Seconds(1f);
        Assert.True(truck.Speed > 0.5f, "Unfrozen with the throttle held, the truck drives off.");
    }
}
