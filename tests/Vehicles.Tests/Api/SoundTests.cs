/*
 * Checks when a truck's sound sources play and how loud and high they are. Each test changes the
 * engine, gear, horn or camera, runs some ticks so that the sounds can follow, and then reads the
 * source. Pitch and volume are compared with an earlier reading from the same truck, so the tests
 * don't depend on absolute levels.
 */
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Api;

public sealed class SoundTests : VehicleTest
{
    [Fact]
    public void EngineLoop_FollowsTheEngine_PitchByRpmAndVolumeByLoad()
    {
        Ground();
        var truck = Make(Catalogue.Marrow);
        var sounds = truck.Sounds!;
        Tick();
        Assert.False(sounds.EngineSource.IsPlaying);
        truck.Engine!.Start();
        // Half a minute's worth of settling is not needed: these ticks only let the engine reach
        // idle, the baseline for the revving checks below.
        Tick(30);
        Assert.True(sounds.EngineSource.IsPlaying);
        var idlePitch = sounds.EngineSource.Pitch;
        var idleVolume = sounds.EngineSource.Volume;
        truck.Transmission!.ShiftInto(1);
        Driver.ThrottleValue = 1f;
        Tick(60);
        Assert.True(sounds.EngineSource.Pitch > idlePitch + 0.05f, $"Revving should raise the pitch: {idlePitch:0.00} -> {sounds.EngineSource.Pitch:0.00}.");
        Assert.True(sounds.EngineSource.Volume > idleVolume + 0.2f, "Full load should be louder than idling.");
        truck.Engine.Stop();
        Tick();
        Assert.False(sounds.EngineSource.IsPlaying);
    }

    [Fact]
    public void StartAndStop_PlayTheirSounds()
    {
        var truck = Make(Catalogue.Kestrel);
        truck.Engine!.Start();
        // No tick passes between Start and this check, so the sound has to begin within the call
        // itself; the 200 ticks below then outlast it, as it plays once and doesn't loop.
        Assert.True(truck.Sounds!.EffectsSource.IsPlaying, "The start sound should play.");
        Tick(200);
        Assert.False(truck.Sounds.EffectsSource.IsPlaying);
        truck.Engine.Stop();
        Assert.True(truck.Sounds.EffectsSource.IsPlaying, "The stop sound should play.");
    }

    [Fact]
    public void Horn_SoundsWhileHeld()
    {
        var truck = Make(Catalogue.Kestrel);
        Driver.HornHeld = true;
        Tick(2);
        Assert.True(truck.Sounds!.HornSource.IsPlaying);
        Driver.HornHeld = false;
        Tick(2);
        Assert.False(truck.Sounds.HornSource.IsPlaying);
    }

    [Fact]
    public void ReverseBeep_SoundsInReverseOnlyOnceSwitchedOn()
    {
        var truck = Make(Catalogue.Kestrel);
        var sounds = truck.Sounds!;
        truck.Transmission!.ShiftInto(-1);
        Tick(2);
        Assert.False(sounds.ReverseSource.IsPlaying, "The beep is off until the game switches it on.");
        sounds.ReverseBeepEnabled = true;
        Tick(2);
        Assert.True(sounds.ReverseSource.IsPlaying);
        truck.Transmission.ShiftInto(1);
        Tick(2);
        Assert.False(sounds.ReverseSource.IsPlaying);
    }

    [Fact]
    public void CameraInside_AttenuatesTheTrucksSounds()
    {
        var truck = Make(Catalogue.Kestrel);
        truck.Engine!.Start();
        Tick(5);
        var outside = truck.Sounds!.EngineSource.Volume;
        truck.CameraInside = true;
        Tick(2);
        var inside = truck.Sounds.EngineSource.Volume;
        // Attenuation is a plain factor on the volume: 0.5 outside with a factor of 0.6 would give
        // 0.3 inside, a ratio of 0.6 again. Nothing but the camera changes between the readings.
        Assert.Equal(truck.Sounds.InteriorAttenuation, inside / outside, 3);
        Assert.Equal((float)Catalogue.EntryFor(Catalogue.Kestrel).GetProperty("interiorAttenuation").GetDouble(), truck.Sounds.InteriorAttenuation, 4);
    }
}
