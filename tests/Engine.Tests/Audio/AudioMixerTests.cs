/*
 * Checks the volume arithmetic of a tree of mixer groups, the named parameters that change group
 * levels, and the building of a mixer from JSON. Most tests start from the mixer that Load builds
 * out of one sample, change levels through parameters and read them back as decibels or gain. A
 * group's own gain comes from its level, while its effective gain also takes in every group above
 * it. Values out of range are held when set at run time but refused in data.
 */
using System.Text.Json;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Engine and Ambient expose no parameter. Groups without a level start at 0 dB, which is a
    /// gain of 1.
    /// </summary>
    private const string MainMixer = """
    { "name": "Main",
      "master": { "name": "Master", "exposedVolume": "MasterVolume",
        "children": [
          { "name": "Vehicle", "volumeDb": -3, "exposedVolume": "VehicleVolume",
            "children": [ { "name": "Engine", "volumeDb": -6 } ] },
          { "name": "UserInterface", "exposedVolume": "UserInterfaceVolume" },
          { "name": "Music", "volumeDb": -10, "exposedVolume": "MusicVolume" },
          { "name": "Ambient" } ] } }
    """;

    /// <summary>
    /// Gain is 10 to the power of dB / 20: -20 dB gives 10^-1 = 0.1, and 20 dB gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0.0001f)]
    [InlineData(20f, 10f)]
    public void Decibels_ToGain_IsTenToTheLevelOverTwenty(float db, float gain)
    {
        // The tolerance scales with the gain, so the smallest case is checked as strictly as the
        // largest.
        Assert.Equal(gain, Decibels.ToGain(db), gain * 1e-4f);
        Assert.Equal(Math.Max(db, Decibels.Minimum), Decibels.FromGain(gain), 1e-3f);
    }

    /// <summary>
    /// The logarithm of zero is minus infinity, so silence needs a finite floor.
    /// </summary>
    [Fact]
    public void Decibels_FromSilence_IsTheMixerFloor() => Assert.Equal(-80f, Decibels.FromGain(0f));

    [Fact]
    public void SetFloat_KnownParameter_SetsTheGroupLevel_ClearFloatRestoresTheDesign()
    {
        var mixer = Load();
        var vehicle = mixer.FindGroup("Vehicle")!;

        Assert.True(mixer.SetFloat("VehicleVolume", -80f));
        Assert.True(mixer.GetFloat("VehicleVolume", out var level));
        Assert.Equal(-80f, level);
        Assert.Equal(0.0001f, vehicle.Gain, 1e-7f);

        // Clearing returns to the -3 dB of the data, not to 0 dB.
        Assert.True(mixer.ClearFloat("VehicleVolume"));
        Assert.True(mixer.GetFloat("VehicleVolume", out level));
        Assert.Equal(-3f, level);
        Assert.Equal(Decibels.ToGain(-3f), vehicle.Gain, 1e-6f);
    }

    [Fact]
    public void Parameters_UnknownName_AnswerFalseAndChangeNothing()
    {
        var mixer = Load();
        // The array takes a snapshot now. Without it the query would run only at the assertion and
        // compare the mixer with itself.
        var before = mixer.Groups.Select(g => g.VolumeDb).ToArray();

        Assert.False(mixer.SetFloat("EngineVolume", -20f), "Engine has no exposed level");
        Assert.False(mixer.GetFloat("Vehicle", out var value), "a group name is not a parameter name");
        Assert.Equal(0f, value);
        Assert.False(mixer.ClearFloat("musicvolume"), "names are case-sensitive");
        Assert.Equal(before, mixer.Groups.Select(g => g.VolumeDb));
    }

    /// <summary>
    /// Levels are held between -80 and 20 dB, and the call still reports success, even for minus
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(float.NegativeInfinity, -80f)]
    [InlineData(-200f, -80f)]
    [InlineData(40f, 20f)]
    [InlineData(-12.5f, -12.5f)]
    public void SetFloat_LevelsOutsideTheMixerRange_AreHeldToIt(float set, float held)
    {
        var mixer = Load();

        Assert.True(mixer.SetFloat("MusicVolume", set));
        mixer.GetFloat("MusicVolume", out var level);

        Assert.Equal(held, level);
    }

    [Fact]
    public void SetFloat_NaN_IsLoggedAndKeepsTheLevel()
    {
        using var log = new CapturedLog();
        var name = "Mixer" + Guid.NewGuid().ToString("N");
        var mixer = new AudioMixer(name);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.SetFloat("MasterVolume", -6f);

        // NaN can't be held to a range, so it is rejected and the earlier -6 dB stays in force.
        Assert.False(mixer.SetFloat("MasterVolume", float.NaN));
        mixer.GetFloat("MasterVolume", out var level);

        Assert.Equal(-6f, level);
        Assert.True(log.Has(LogLevel.Error, name, "NaN"));
    }

    [Fact]
    public void EffectiveGain_MultipliesEveryGroupUpToTheMaster()
    {
        var mixer = Load();
        mixer.SetFloat("MasterVolume", -6f);

        var engine = mixer.FindGroup("Master/Vehicle/Engine")!;

        // A full path from the master and a bare name reach the same group.
        Assert.Same(mixer.FindGroup("Engine"), engine);
        // Multiplying gains is the same as adding levels: -6 - 3 - 6 = -15 dB, a gain of about
        // 0.178.
        Assert.Equal(Decibels.ToGain(-6f) * Decibels.ToGain(-3f) * Decibels.ToGain(-6f), engine.EffectiveGain, 1e-6f);
        Assert.Equal(Decibels.ToGain(-6f), mixer.FindGroup("Ambient")!.EffectiveGain, 1e-6f);
    }

    [Fact]
    public void FromData_BuildsTheTreeInOrder()
    {
        var mixer = Load();

        Assert.Equal("Main", mixer.Name);
        // Groups come depth first, each parent before its children, so Engine follows Vehicle
        // directly.
        Assert.Equal(["Master", "Vehicle", "Engine", "UserInterface", "Music", "Ambient"], mixer.Groups.Select(g => g.Name));
        Assert.Equal(["Vehicle", "UserInterface", "Music", "Ambient"], mixer.Master.Children.Select(g => g.Name));
        // Sorted first, so the test doesn't depend on the order in which parameters are listed.
        Assert.Equal(["MasterVolume", "MusicVolume", "UserInterfaceVolume", "VehicleVolume"], mixer.ExposedParameters.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Names must be unique and not blank, and a parameter may belong to one group only. A level of
    /// 99 dB is an error here, though SetFloat would hold it to 20.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "M", "master": { "name": "Master", "children": [ { "name": "A" }, { "name": "A" } ] } }""", "Group name 'A' is used twice")]
    [InlineData("""{ "name": "M", "master": { "name": "Master", "children": [ { "name": "A", "volumeDb": 99 } ] } }""", "Group 'A' has a level of 99 dB")]
    [InlineData("""{ "name": "M", "master": { "name": "Master", "exposedVolume": "V", "children": [ { "name": "A", "exposedVolume": "V" } ] } }""", "Parameter 'V' is already exposed")]
    [InlineData("""{ "name": "M", "master": { "name": "Master", "children": [ { "name": " " } ] } }""", "A child of group 'Master' has no name")]
    public void FromData_Mistakes_AreRefusedNamingTheMixer(string json, string fault)
    {
        // The JSON itself is valid in every case, so the fault must come from building the mixer.
        var data = JsonSerializer.Deserialize<AudioMixerData>(json, AssetCatalog.SerializerOptions)!;

        var error = Assert.Throws<InvalidDataException>(() => AudioMixer.FromData(data));

        Assert.StartsWith("Audio mixer 'M': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a fresh mixer on each call, so level changes in one test can't reach another.
    /// </summary>
    private static AudioMixer Load() =>
        AudioMixer.FromData(JsonSerializer.Deserialize<AudioMixerData>(MainMixer, AssetCatalog.SerializerOptions)!);
}
