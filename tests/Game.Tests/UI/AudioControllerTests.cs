/*
 * Checks the interface sound player and the four mixers in a small scene that holds a game
 * manager, a listener and the audio controller. The constructor only registers that scene; a test
 * calls Start to load it, which fills the controller field that the two source properties read.
 * Tests then change settings on the manager, call the controller or raise the manager's signals,
 * and read back the sources' clips and the mixers' levels. Db repeats the volume rule, so expected
 * levels can be worked out from plain volumes.
 */
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.UI;

/// <summary>The interface sound player and the mixers: clip choice, the two sources, the dB rule and the volume settings.</summary>
public sealed class AudioControllerTests : SceneFlowTest
{
    private const string SceneName = "AudioTest";

    private AudioController controller = null!;

    public AudioControllerTests()
    {
        // Runs when the scene loads, not here, so the controller stays null until Start has been
        // called.
        Runtime.Scenes.Register(SceneName, ctx =>
        {
            GameBootstrap.CreateGameManager(ctx);
            var listener = ctx.Create("Listener");
            SceneAudio.AddListener(listener);
            controller = SceneAudio.CreateController(ctx);
        });
    }

    private AudioSource Source0 => controller.userInterface[0]!;

    private AudioSource Source1 => controller.userInterface[1]!;

    [Theory]
    [InlineData(0f, -120f)]
    [InlineData(1f, 0.0013f)]
    [InlineData(0.35f, -13.67f)]
    [InlineData(0.65f, -5.61f)]
    [InlineData(0.5f, -9.03f)]
    [InlineData(1.5f, 0.0013f)]
    [InlineData(-0.2f, -120f)]
    public void TranslateInputToLog_FollowsThe30Log10Rule(float volume, float expectedDb)
    {
        // Volumes are limited to 0..1 first, so 1.5 gives the level of 1 and -0.2 that of 0.
        // Adding 0.0001 keeps the logarithm finite: 0 gives 30 × log10(0.0001) = -120, and 1 ends
        // slightly above zero at 0.0013.
        Assert.Equal(expectedDb, AudioController.TranslateInputToLog(volume), 2);
    }

    [Fact]
    public void Start_AfterTheFirstFrame_WritesEveryMixerFromTheSettings()
    {
        Start();

        Assert.Equal(Db(Manager._vehicleVolume), Level(controller.vehicleMixer, "attenuation"), 3);
        Assert.Equal(Db(Manager._musicVolume), Level(controller.musicMixer, "MasterVolume"), 3);
        Assert.Equal(Db(Manager._userInterfaceVolume), Level(controller.userInterfaceMixer, "MasterVolume"), 3);
        Assert.Equal(Db(Manager._ambientVolume), Level(controller.ambientMixer, "MasterVolume"), 3);
        Assert.Same(controller, Manager.audioController);
    }

    [Fact]
    public void TryPlay_AnUnknownClip_PlaysNothingAndKeepsTheLoop()
    {
        Start();
        controller.PlayLoadingLoop();

        controller.TryPlay("NoSuchSound", false, 1f, 1f);

        // The clip lookup has to fail before the running loop is touched, otherwise a wrong name
        // would silence the loading sound.
        Assert.True(controller.previusWasOnLoop);
        Assert.True(Source0.IsPlaying && Source0.Loop, "The loop goes on.");
        Assert.False(Source1.IsPlaying);
    }

    [Fact]
    public void TryPlay_AfterTheLoadingLoop_StopsTheLoopFirst()
    {
        Start();
        controller.PlayLoadingLoop();
        Assert.Equal((0.5f, 1.1f, true), (Source0.Volume, Source0.Pitch, Source0.Loop));

        controller.PlayClick();

        // Stopping the loop frees source 0, so the click plays there; with the loop still running
        // it would have needed source 1.
        Assert.False(controller.previusWasOnLoop);
        Assert.False(Source0.Loop);
        Assert.Equal(AudioPlayer.ClickClip, Source0.Clip!.Name);
        Assert.False(Source1.IsPlaying);
    }

    [Fact]
    public void TryPlay_ThreeQuickSounds_TheThirdCutsTheSecondOnSource1()
    {
        Start();

        controller.PlayCoins();
        controller.PlayXp();
        Assert.Equal((AudioPlayer.CoinsClip, AudioPlayer.XpClip), (Source0.Clip!.Name, Source1.Clip!.Name));
        // Both sources are busy now. Source 0 keeps the coins to their end, and the newest sound
        // replaces whatever source 1 plays.
        controller.PlayCrystal();

        Assert.Equal((AudioPlayer.CoinsClip, AudioPlayer.CrystalClip), (Source0.Clip!.Name, Source1.Clip!.Name));
        Assert.Equal(0.9f, Source1.Pitch, 4);

        // Waits just past the end of the coins clip, so source 0 is free and takes the next sound.
        RunFor(Source0.Clip!.Length + 0.05);
        controller.PlayConfirm();
        Assert.Equal(AudioPlayer.ClickClip, Source0.Clip!.Name);
        // Confirm shares its clip with the click, so the pitch is what tells the two apart.
        Assert.Equal(1.4f, Source0.Pitch, 4);
    }

    [Fact]
    public void SetPauseVolume_ScalesThePlayersSettings_InsteadOfOverwritingThem()
    {
        Start();
        Manager._vehicleVolume = 0.5f;
        Manager._ambientVolume = 0.25f;

        controller.SetPauseVolume(1f);
        Assert.Equal(Db(0.5f), Level(controller.vehicleMixer, "attenuation"), 3);
        Assert.Equal(Db(0.25f), Level(controller.ambientMixer, "MasterVolume"), 3);

        // The pause factor multiplies the stored setting before the conversion to decibels: 0.5 ×
        // 0.5 = 0.25 for the vehicle and 0.25 × 0.5 = 0.125 for the ambience.
        controller.SetPauseVolume(0.5f);
        Assert.Equal(Db(0.25f), Level(controller.vehicleMixer, "attenuation"), 3);
        Assert.Equal(Db(0.125f), Level(controller.ambientMixer, "MasterVolume"), 3);

        controller.SetPauseVolume(0f);
        Assert.Equal(Decibels.Minimum, Level(controller.vehicleMixer, "attenuation"), 3);
        Assert.Equal(Decibels.Minimum, Level(controller.ambientMixer, "MasterVolume"), 3);
    }

    /// <summary>
    /// The expected levels come from the setting times the truck's 0.65. In the second case 0.9 ×
    /// 0.65 = 0.585 gives -6.98 dB and 0.7 × 0.65 = 0.455 gives -10.26 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, -5.61f, -5.61f)]
    [InlineData(0.9f, 0.7f, -6.98f, -10.26f)]
    public void InteriorCamera_WritesTheTrucksAttenuationOfTheSettings(float vehicle, float ambient, float vehicleDb, float ambientDb)
    {
        Start();
        Manager._vehicleVolume = vehicle;
        Manager._ambientVolume = ambient;
        Manager.vehicleData!.interiorAttenuation = 0.65f;

        Manager.actions!.OnCameraChangeInvoke(1, false);
        Assert.Equal(vehicleDb, Level(controller.vehicleMixer, "attenuation"), 2);
        Assert.Equal(ambientDb, Level(controller.ambientMixer, "MasterVolume"), 2);

        // A pause and resume inside the cab must bring back the attenuated level, not the plain
        // setting.
        controller.SetPauseVolume(0f);
        controller.SetPauseVolume(1f);
        Assert.Equal(vehicleDb, Level(controller.vehicleMixer, "attenuation"), 2);

        Manager.actions.OnCameraChangeInvoke(0, true);
        Assert.Equal(Db(vehicle), Level(controller.vehicleMixer, "attenuation"), 3);
        Assert.Equal(Db(ambient), Level(controller.ambientMixer, "MasterVolume"), 3);
    }

    [Fact]
    public void SettingChanges_WriteTheirMixers()
    {
        Start();
        Manager._musicVolume = 0.2f;

        Manager.actions!.OnMusicVolumeChangeHandler(0.2f);
        controller.SetUserInterfaceVolue(0.35f);
        controller.SetAmbientVolume(0.4f);

        Assert.Equal(Db(0.2f), Level(controller.musicMixer, "MasterVolume"), 3);
        Assert.Equal(-13.67f, Level(controller.userInterfaceMixer, "MasterVolume"), 2);
        Assert.Equal(Db(0.4f), Level(controller.ambientMixer, "MasterVolume"), 3);
    }

    [Fact]
    public void MasterVolumeChange_SetsTheListenerVolume()
    {
        Start();

        Manager.actions!.OnMasterVolumeChangeHandler(0.3f);

        // The master volume reaches the listener as a plain factor, without the decibel conversion
        // used for the mixers.
        Assert.Equal(0.3f, Runtime.Audio.ListenerVolume, 4);
    }

    [Fact]
    public void PlayPanelIn_IsSilentUntilTheFirstRunSetUpEnded()
    {
        // The key has to go before Start, as the manager's visit count is expected to be 0 once
        // the scene runs.
        Prefs.DeleteKey(PersistentData.MainMenuVisitsKey);
        Start();
        Assert.Equal(0, Manager.mainMenuVisits);

        controller.PlayPanelIn();
        Assert.False(Source0.IsPlaying || Source1.IsPlaying);

        Manager.mainMenuVisits = 1;
        controller.PlayPanelIn();
        Assert.Equal((AudioPlayer.AdvisorInClip, 0.7f), (Source0.Clip!.Name, Source0.Volume));
    }

    [Fact]
    public void NamedSounds_AllExistInTheCollectionAndAreAudible()
    {
        Start();
        var names = controller.audioCollection!.audioclips.Select(c => c.clipName).ToList();

        Assert.All(AudioPlayer.ClipNames, name => Assert.Contains(name, names));
        Assert.All(AudioPlayer.ClipNames, name =>
        {
            var clip = controller.GetAudioClip(name)!;
            Assert.True(clip.Peak > 0.05f && clip.Length is > 0.01f and < 5f, $"'{name}' is silent or oddly long ({clip.Length} s).");
        });
        // Joins the logged errors into the failure message, so a clip that failed to load can be
        // identified from the test output.
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Mixers_ExposeTheirLevelParameters()
    {
        Start();

        Assert.Contains("attenuation", controller.vehicleMixer!.ExposedParameters);
        Assert.Contains("MasterVolume", controller.userInterfaceMixer!.ExposedParameters);
        Assert.Contains("MasterVolume", controller.musicMixer!.ExposedParameters);
        Assert.Contains("MasterVolume", controller.ambientMixer!.ExposedParameters);
        Assert.Same(controller.userInterfaceMixer.Master, Source0.OutputGroup);
    }

    /// <summary>
    /// Unlike the controller's method this does not limit its input, so it matches only for volumes
    /// from 0 to 1.
    /// </summary>
    private static float Db(float v) => 30f * MathF.Log10(v + 0.0001f);

    /// <summary>
    /// Fails with the mixer's name when the parameter is not exposed, rather than returning a
    /// default level that a comparison could mistake for a real one.
    /// </summary>
    private static float Level(AudioMixer? mixer, string parameter)
    {
        Assert.NotNull(mixer);
        Assert.True(mixer.GetFloat(parameter, out var db), $"{mixer.Name} has no '{parameter}'.");
        return db;
    }

    private void Start()
    {
        Runtime.SceneLoads.LoadAsync(SceneName);
        // Waits for both the built controller and the finished load, at most one second. The tick
        // after it lets the start steps run, which write the first mixer levels.
        Assert.True(Host.RunUntil(() => controller is { } c && Runtime.SceneLoads.IsLoaded(SceneName), 1), "The test scene did not load.");
        Host.Tick();
    }
}
