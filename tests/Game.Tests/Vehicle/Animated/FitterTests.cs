/*
 * Checks that AnimatedPartsFitter gives trucks the moving parts their models describe. The shipped
 * trucks are fitted singly, to check their axles, and then together, to check that each listed
 * behaviour is carried by some truck. The last two tests pass in altered part descriptions to show
 * that a wrong name is logged and left out while the rest is still fitted. Fitting problems appear
 * in the log, so the tests read Logs instead of expecting exceptions.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class FitterTests : AnimatedPartsTest
{
    /// <summary>
    /// Both the per-truck theory and the combined test run over this list, so a truck added here is
    /// covered by both.
    /// </summary>
    private static readonly string[] Paths =
    [
        "models/trucks/kestrel-e1.json",
        "models/trucks/marrow-hauler.json",
        "models/trucks/grindel-torque.json",
        "models/trucks/solace-arc.json",
        "models/trucks/tharsa-sovereign.json",
        "models/trucks/vanta-volt.json",
    ];

    public static TheoryData<string> Trucks() => new(Paths);

    [Theory]
    [MemberData(nameof(Trucks))]
    public void ShippedTruck_Fitted_GetsItsAxlesWithNoProblems(string path)
    {
        var truck = MakeTruck(Location.Gameplay, path);
        AnimatedPartsFitter.Fit(truck);
        Assert.Empty(Logs.At(LogLevel.Error));
        var axle = truck.GetComponent<Axle>();
        Assert.True(axle is not null, $"{path}: every truck's axle beams follow its wheels.");
        // A wheel without a visual has no height to follow, so it gets no beam.
        Assert.Equal(truck.Wheels.Count(w => w.Visual is not null), axle.wheels.Length);
        // The beams take their wheels' heights only once frames have run.
        Host.Tick(3);
        for (var i = 0; i < axle.wheels.Length; i++)
        {
            Assert.True(MathF.Abs(axle.axles[i].LocalPosition.Y - axle.wheels[i].Visual!.LocalPosition.Y) < 1e-4f, $"{path}: beam {i} should sit at its wheel's height.");
        }
    }

    [Fact]
    public void ShippedTrucks_Together_CarryEveryMovingPart()
    {
        // The union over the trucks is what counts: no single truck has to carry each kind.
        var kinds = new HashSet<Type>();
        StartGame();
        Manager.currentLocation = Location.Gameplay;
        foreach (var path in Paths)
        {
            // Trucks are made directly here because MakeTruck would start the game again for each
            // one.
            var truck = VehicleFactory.Create(Runtime, path)!;
            AnimatedPartsFitter.Fit(truck);
            foreach (var c in truck.Object.GetComponents<Engine.Scenes.Component>())
            {
                kinds.Add(c.GetType());
            }
        }

        Assert.Empty(Logs.At(LogLevel.Error));
        foreach (var kind in new[] { typeof(Axle), typeof(Plow), typeof(LookAtBone), typeof(RotateSteeringElements), typeof(JoystickAndLever), typeof(Truck0Vehicle0Rotation), typeof(ChangePositionOnEngineStart), typeof(SunLookAtOnEngineStart) })
        {
            Assert.True(kinds.Contains(kind), $"Some shipped truck should carry {kind.Name}.");
        }
    }

    [Fact]
    public void Fit_ModelNamingAMissingPiece_LogsTheFieldAndFitsTheRest()
    {
        var truck = MakeTruck(Location.Gameplay, "models/trucks/marrow-hauler.json");
        // The with expression below makes a copy, so the loaded model keeps its real blade name
        // for the comparison.
        var original = truck.Runtime.Assets.Load<AnimatedPartsModel>(truck.ModelPath).Animated!;
        var broken = original with { Plow = new AnimatedPlow { Piece = "NoSuchBlade" } };
        // The real blade exists on this truck, so the missing plough can only come from the
        // changed name.
        Assert.NotNull(truck.FindPiece(original.Plow!.Piece));
        ApplyFitting(truck, broken);
        // The log must give both the field's path and the wrong name, so whoever edits the model
        // can find the entry.
        Assert.True(Logs.Has(LogLevel.Error, "animated.plow.piece"), string.Join("\n", Logs.All));
        Assert.True(Logs.Has(LogLevel.Error, "NoSuchBlade"));
        Assert.Null(truck.GetComponent<Plow>());
        Assert.NotNull(truck.GetComponent<Axle>());
    }

    [Fact]
    public void Fit_WheelBoneNamingAMissingWheel_KeepsEachOffsetWithItsOwnBone()
    {
        var truck = MakeTruck(Location.Gameplay, Kestrel);
        var wheel = truck.Wheels.First(w => w.Visual is not null);
        var bone = truck.FindPiece("Axle.FrontLeft")!;
        // The resting position is read before fitting, since the behaviour moves the bone from
        // then on.
        var rest = bone.LocalPosition;
        // The first entry names no real wheel and is dropped. If its offset stayed in the list,
        // the front left bone would take it and land at the wheel's Z plus 5 instead of plus 0.25.
        var parts = new AnimatedParts
        {
            WheelBones =
            [
                new AnimatedWheelPiece { Wheel = "NoSuchWheel", Piece = "Axle.FrontRight", Offset = new System.Numerics.Vector3(0.5f, 0.5f, 5f) },
                new AnimatedWheelPiece { Wheel = wheel.Name, Piece = "Axle.FrontLeft", Offset = new System.Numerics.Vector3(0f, 0f, 0.25f) },
            ],
        };

        ApplyFitting(truck, parts);
        Host.Tick(3);

        // The index in the logged path is the entry's place in the model's list, here 0.
        Assert.True(Logs.Has(LogLevel.Error, "animated.wheelBones[0].wheel"), string.Join("\n", Logs.All));
        var expected = new System.Numerics.Vector3(rest.X, rest.Y, wheel.Visual!.LocalPosition.Z + 0.25f);
        Assert.True(System.Numerics.Vector3.Distance(expected, bone.LocalPosition) < 1e-4f, $"The bone should take its own offset, not the left-off entry's: at {bone.LocalPosition}, expected {expected}.");
    }

    /// <summary>
    /// Fits the given parts instead of those in the truck's own model, which lets a test try a
    /// description that no shipped file contains.
    /// </summary>
    private static void ApplyFitting(VehicleController truck, AnimatedParts parts) => AnimatedPartsFitter.Fit(truck, parts);
}
