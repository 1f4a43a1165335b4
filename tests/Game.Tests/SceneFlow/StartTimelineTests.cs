/*
 * Follows the program's start on the real-time clock and checks when each stage happens. Event
 * handlers record the asset releases and the menu's activation, while the test body ticks the host
 * to chosen moments and reads the loader, the audio volume and the manager. Times are measured
 * from the moment StartGame returns, when the fade-in has just begun, and tolerances are given in
 * frames because changes are seen only at ticks.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The start of the program: loader fade-in, loading bar, the wait, the release and the menu after the fade-out.</summary>
public sealed class StartTimelineTests : SceneFlowTest
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Start_FromTheLoader_FollowsFadeBarReleaseAndMenuTimeline()
    {
        var releases = new List<double>();
        double? menuShown = null;
        SceneLoader? loader = null;
        var loaderAlphaWhenMenuShown = -1f;
        // Both handlers are attached before StartGame so that no early event is missed. The second
        // one uses loader, which is assigned only when StartGame returns; that is early enough
        // because the menu activates much later.
        Runtime.SceneLoads.ReleasingUnusedAssets += () => releases.Add(Runtime.Clock.RealTimeAsDouble);
        Runtime.SceneLoads.SceneActivated += s =>
        {
            if (s.Name == SceneLoader.MainMenuSceneName && menuShown is null)
            {
                menuShown = Runtime.Clock.RealTimeAsDouble;
                // The alpha has to be read inside the event, since the loader scene is no longer
                // loaded by the time the test looks again.
                loaderAlphaWhenMenuShown = loader!.blackImage!.Color.A;
            }
        };

        loader = StartGame();
        var fadeStart = Runtime.Clock.RealTimeAsDouble;
        Assert.Equal(1f, loader.FadeAlpha, 3);
        Assert.True(loader.BlocksTouches, "The fade-in blocks touches at its start.");
        Assert.Equal(0f, Runtime.Audio.ListenerVolume, 3);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.Equal(Location.SceneLoader, Manager.currentLocation);
        Assert.Same(loader, Manager.sceneLoader);

        // Halfway through the 0.8 s fade, so alpha and volume should both be near half; the volume
        // is measured against the master volume.
        RunUntilRealTime(fadeStart + 0.4);
        Assert.InRange(loader.FadeAlpha, 0.45f, 0.55f);
        Assert.InRange(Runtime.Audio.ListenerVolume, 0.45f * Manager._masterVolume, 0.55f * Manager._masterVolume);
        Assert.True(loader.BlocksTouches, "Touches stay blocked until 0.56 s.");

        RunUntilRealTime(fadeStart + 0.58);
        Assert.False(loader.BlocksTouches, "Touches pass after 0.56 s of the fade-in.");
        Assert.True(loader.IsFading);

        Assert.True(Host.RunUntil(() => !loader.IsFading, 1), "The fade-in did not end.");
        var fadeEnd = Runtime.Clock.RealTimeAsDouble - fadeStart;
        // The end is noticed at a tick, so up to two frames late is accepted: 0.8 to about 0.833
        // s.
        Assert.InRange(fadeEnd, 0.8, 0.8 + (2 * Frame));
        Assert.Equal(0f, loader.FadeAlpha);
        Assert.Equal(Manager._masterVolume, Runtime.Audio.ListenerVolume, 4);
        Assert.Equal("LOADING", loader.loadingBar!.statusText!.Text);
        Assert.Equal(Location.Gameplay, Manager.nextLocation);
        Assert.Empty(releases);

        Assert.True(Host.RunUntil(() => releases.Count > 0, 6), "Unused assets were never released.");
        var releasedAt = releases[0] - fadeStart;
        // 5.8 s is the 0.8 s fade-in plus 5 s of waiting, with four frames allowed for the steps
        // between.
        Assert.InRange(releasedAt, 5.8, 5.8 + (4 * Frame));
        Assert.True(Runtime.SceneLoads.IsLoaded(SceneLoader.LoaderSceneName), "The loader is still on show at the release.");

        Assert.True(Host.RunUntil(() => menuShown is not null, 2), "The main menu did not load.");
        // The release comes first and the 0.8 s fade-out follows it, so the menu appears only once
        // the screen is black again.
        Assert.InRange(menuShown!.Value - releases[0], 0.8, 0.8 + (4 * Frame));
        Assert.Equal(1f, loaderAlphaWhenMenuShown, 3);
        Assert.Equal([SceneLoader.MainMenuSceneName], LoadedSceneNames());

        // The menu's own loader takes over as the manager's scene loader during this tick.
        Host.Tick();
        var menu = LoaderOf(SceneLoader.MainMenuSceneName)!;
        Assert.Same(menu, Manager.sceneLoader);
        Assert.Equal(Location.MainMenu, Manager.currentLocation);
        Assert.True(menu.IsFading, "The menu fades in.");
        Assert.False(Logs.At(LogLevel.Error).Any(), string.Join("\n", Logs.At(LogLevel.Error)));
    }

    [Fact]
    public void LoaderScreen_HasTheBarOf72CapsulesAndATipArea()
    {
        var loader = StartGame();
        var bar = loader.loadingBar!;

        // StartGame returns as the fade-in begins, so the bar is seen before any progress: nothing
        // lit and its first text still showing.
        Assert.Equal(72, bar.numberOfCapsules);
        Assert.Equal(72, bar.allLightImages.Count);
        Assert.Equal(0, bar.LitCapsules);
        Assert.Equal("INITIALIZING", bar.statusText!.Text);
        Assert.NotNull(FindIn<TipContainer>(SceneLoader.LoaderSceneName));
        Assert.Same(loader, bar.sceneLoader);
    }

    private void RunUntilRealTime(double realTime)
    {
        // Stops at the first tick at or past the target. The small margin keeps rounding in the
        // summed clock from costing an extra frame.
        while (Runtime.Clock.RealTimeAsDouble < realTime - 1e-9)
        {
            Host.Tick();
        }
    }
}
