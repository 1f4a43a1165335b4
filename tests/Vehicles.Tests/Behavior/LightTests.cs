/*
 * Checks that light groups change what is drawn and that they follow the vehicle's state. A group
 * switches its sources, which are either real lights or material slots on meshes that glow through
 * an emission keyword and colour. Direct switching is visible at once, whereas lights that follow
 * something else, such as tail, brake, reverse and trailer lights, are read after Tick. Watch
 * samples the blinkers over time, because a single frame cannot show flashing.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class LightTests : VehicleTest
{
    /// <summary>
    /// One row for each enum value, so a new kind is tested without editing this list. The Kestrel
    /// then needs at least one mesh source for it.
    /// </summary>
    public static TheoryData<LightGroupKind> Kinds() => new(Enum.GetValues<LightGroupKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LightGroup_Switched_SetsTheEmissionOfItsMeshSlots(LightGroupKind kind)
    {
        var truck = Make(Catalogue.Kestrel);
        var group = truck.Lights[kind];
        var meshes = group.Sources.Where(s => !s.IsRealLight).ToList();
        Assert.NotEmpty(meshes);
        // Starting from off gives a known dark state, so the glow checked later comes from TurnOn.
        group.TurnOff();
        Assert.All(meshes, s =>
        {
            Assert.False(s.Material!.IsKeywordEnabled(MaterialProperties.EmissionKeyword), $"{kind} should be dark.");
            Assert.Equal(Color.Black, s.Material.GetColor(MaterialProperties.EmissionColor));
        });
        group.TurnOn();
        Assert.True(group.IsOn);
        Assert.All(meshes, s =>
        {
            Assert.True(s.Material!.IsKeywordEnabled(MaterialProperties.EmissionKeyword), $"{kind} should glow.");
            Assert.Equal(s.EmissionColor, s.Material.GetColor(MaterialProperties.EmissionColor));
            // A black emission colour would make on look the same as off.
            Assert.NotEqual(Color.Black, s.EmissionColor);
            // The renderer must draw the very material instance that the source changes; switching
            // a separate copy would leave the mesh dark.
            Assert.Same(s.Material, s.Renderer!.GetDrawnMaterial(s.MaterialIndex));
        });
    }

    [Fact]
    public void LowBeams_Switched_EnableTheirRealLightsAndTailLightsFollow()
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        var real = truck.Lights.LowBeams.Sources.Where(s => s.IsRealLight).ToList();
        Assert.NotEmpty(real);
        Assert.All(real, s => Assert.False(s.Light!.Enabled, "Real lamps start dark."));
        truck.Lights.LowBeams.TurnOn();
        // Tail lights take their state from the low beams during the tick, so they cannot be
        // checked straight after TurnOn.
        Tick();
        Assert.All(real, s => Assert.True(s.Light!.Enabled));
        Assert.True(truck.Lights.TailLights.IsOn);
        truck.Lights.LowBeams.TurnOff();
        Tick();
        Assert.All(real, s => Assert.False(s.Light!.Enabled));
        Assert.False(truck.Lights.TailLights.IsOn);
    }

    [Fact]
    public void LightSource_SwitchedOffAlone_LeavesItsGroupOn()
    {
        var truck = Make(Catalogue.Kestrel);
        truck.Lights.LowBeams.TurnOn();
        foreach (var s in truck.Lights.LowBeams.Sources.Where(s => s.IsRealLight))
        {
            s.TurnOff();
        }

        // The group's state is its own and is not worked out from its sources: with its real lamps
        // off it still reports on, and its mesh slots keep glowing.
        Assert.True(truck.Lights.LowBeams.IsOn);
        Assert.All(truck.Lights.LowBeams.Sources.Where(s => !s.IsRealLight), s => Assert.True(s.Material!.IsKeywordEnabled(MaterialProperties.EmissionKeyword)));
    }

    [Fact]
    public void BrakeAndReverseLights_FollowTheBrakeAndTheGear()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        Tick();
        Assert.False(truck.Lights.BrakeLights.IsOn);
        Driver.BrakeValue = 0.5f;
        // The brake value has to pass from the driver through the vehicle's input before the
        // lights can react.
        Tick(2);
        Assert.True(truck.Lights.BrakeLights.IsOn);
        Driver.BrakeValue = 0f;
        Tick(2);
        Assert.False(truck.Lights.BrakeLights.IsOn);
        Assert.False(truck.Lights.ReverseLights.IsOn);
        // Gear -1 is reverse, and shifting is a direct call, so one tick is enough for the lights.
        truck.Transmission!.ShiftInto(-1);
        Tick();
        Assert.True(truck.Lights.ReverseLights.IsOn);
        truck.Transmission.ShiftInto(1);
        Tick();
        Assert.False(truck.Lights.ReverseLights.IsOn);
    }

    [Fact]
    public void BlinkerOneShots_FlashOneSideAtATimeAndHazardFlashesBoth()
    {
        Ground();
        var truck = ReadyTruck();
        Driver.PressLeftBlinker();
        Tick();
        // LeftBlinkerActive says that the side is selected and stays true between flashes, while
        // LeftBlinkers.IsOn changes with each flash.
        Assert.True(truck.Lights.LeftBlinkerActive);
        var (leftOn, leftOff, rightOn) = Watch(truck, 2f);
        Assert.True(leftOn && leftOff, "The left blinker should flash on and off.");
        Assert.False(rightOn);

        Driver.PressRightBlinker();
        Tick();
        // Choosing the right side cancels the left without a second left press.
        Assert.False(truck.Lights.LeftBlinkerActive);
        Assert.True(truck.Lights.RightBlinkerActive);

        Driver.PressHazard();
        Tick();
        var bothTogether = true;
        for (var i = 0; i < 120; i++)
        {
            Tick();
            // Compared in each frame, so a phase shift between the sides is caught even if it
            // lasts one tick.
            bothTogether &= truck.Lights.LeftBlinkers.IsOn == truck.Lights.RightBlinkers.IsOn;
        }

        Assert.True(bothTogether, "Hazard lights flash both sides together.");
        // Hazard is a toggle: the second press switches it off.
        Driver.PressHazard();
        Tick();
        Assert.False(truck.Lights.HazardActive);
    }

    [Fact]
    public void HitchedTrailer_ShowsWhatItsTruckShows()
    {
        Ground();
        var truck = ReadyTruck(Catalogue.Marrow);
        var trailer = HitchTrailer(truck);
        Driver.BrakeValue = 1f;
        Tick(3);
        Assert.True(trailer.Lights.BrakeLights.IsOn);
        Driver.BrakeValue = 0f;
        Tick(3);
        Assert.False(trailer.Lights.BrakeLights.IsOn);

        // Released, the trailer goes dark whatever the truck shows.
        Driver.BrakeValue = 1f;
        // The trailer is lit again before it is released, so its dark state afterwards is a real
        // change.
        Tick(3);
        truck.TrailerHitch!.Detach();
        Tick(3);
        Assert.True(truck.Lights.BrakeLights.IsOn);
        Assert.False(trailer.Lights.BrakeLights.IsOn);
    }

    /// <summary>
    /// Reports whether each state was seen at least once in the period. On and off are gathered
    /// separately, because a steady lamp would satisfy only one of them.
    /// </summary>
    private (bool LeftOn, bool LeftOff, bool RightOn) Watch(VehicleController truck, float seconds)
    {
        bool leftOn = false, leftOff = false, rightOn = false;
        // Counts 60 ticks to a second, so 2 s gives 120 samples.
        for (var i = 0; i < seconds * 60f; i++)
        {
            Tick();
            leftOn |= truck.Lights.LeftBlinkers.IsOn;
            leftOff |= !truck.Lights.LeftBlinkers.IsOn;
            rightOn |= truck.Lights.RightBlinkers.IsOn;
        }

        return (leftOn, leftOff, rightOn);
    }
}
