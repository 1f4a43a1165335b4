/*
 * Runs the loading bar in a small scene of its own, with a manager, a stub loader and the loader's
 * audio controller. The constructor only registers that scene; Start loads it, which fills the bar
 * and audio fields, and waits for the INITIALIZING state. The tests then either run
 * UpdateLoadingBar as a routine and step the host's frames, or call LoadCapsules directly. The
 * last test checks the colours before and after a theme is set.
 */
using System.Globalization;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The loading bar on its own: capsules and percentage over a 4.75 s run, the end, and the theme colours.</summary>
public sealed class LoadingBarTests : SceneFlowTest
{
    private const string SceneName = "LoadingBarTest";
    private const float RunSeconds = SceneLoader.LoadingBarSeconds;

    private LoadingBar bar = null!;
    private AudioController audio = null!;
    private Color32 designerCapsule;

    /// <summary>
    /// Nothing is built here: bar and audio stay null until Start loads the scene.
    /// </summary>
    public LoadingBarTests()
    {
        Runtime.Scenes.Register(SceneName, ctx =>
        {
            GameBootstrap.CreateGameManager(ctx);
            var stub = ctx.Create("LoaderStub");
            // Switched off before the loader is added; the bar only needs a loader to refer to,
            // with its location set by hand.
            stub.SetActive(false);
            var loader = stub.AddComponent<SceneLoader>();
            loader.gameLocation = Location.SceneLoader;
            var canvas = ctx.Create("Canvas").AddComponent<Canvas>();
            var look = SceneData.LoadingScreen(ctx.Runtime);
            // Kept from the look itself, so the colour test can compare with the value before a
            // theme applies.
            designerCapsule = look.capsuleColor;
            bar = LoadingBarBuilder.Build(ctx, canvas.Object, look, ctx.Create("Bar"));
            bar.sceneLoader = loader;
            audio = SceneAudio.CreateController(ctx);
            bar.audioController = audio;
        });
    }

    [Theory]
    [InlineData(0.125, 0, 0)]
    [InlineData(1.0 / 60.0, 1, 2)]
    public void Run_AtHalfTime_LightsHalfTheCapsulesAndReads50(double frameSeconds, int capsuleSlack, int percentSlack)
    {
        Start();
        Host.FrameSeconds = frameSeconds;

        // Started between frames, the bar's first step counts the last frame's time, as it does inside the loader's frame.
        Host.Tick();
        bar.StartRoutine(bar.UpdateLoadingBar(RunSeconds, RunSeconds));

        // Half the run is 2.375 s: exactly 19 frames of 0.125 s, but 142.5 frames at 60 per
        // second, rounded to 142. That is why only the second row allows some slack.
        var frames = (int)Math.Round(RunSeconds / 2 / frameSeconds);
        Host.Tick(frames);

        Assert.Equal(0.5f, bar.progress, 2);
        Assert.InRange(bar.LitCapsules, 36 - capsuleSlack, 36 + capsuleSlack);
        Assert.Equal(LitFor(bar.progress), bar.LitCapsules);
        var percent = int.Parse(bar.percentageText!.Text, CultureInfo.InvariantCulture);
        Assert.InRange(percent, 50 - percentSlack, 50 + percentSlack);
        Assert.Equal("LOADING", bar.statusText!.Text);
    }

    [Fact]
    public void Run_ToTheEnd_Never100Before_ThenReadyWithTheWarningSound()
    {
        Start();
        bar.StartRoutine(bar.UpdateLoadingBar(RunSeconds, RunSeconds));
        Assert.True(audio.previusWasOnLoop, "The loading loop plays.");
        Assert.Equal(AudioPlayer.LoadingLoopClip, audio.userInterface[0]!.Clip!.Name);

        var shown = new List<int>();
        // The time limit ends the loop if the bar never gets there; the READY check below then
        // fails instead of the test hanging.
        while (bar.statusText!.Text != "READY" && Host.Elapsed < 10)
        {
            shown.Add(int.Parse(bar.percentageText!.Text, CultureInfo.InvariantCulture));
            Host.Tick();
        }

        Assert.Equal("READY", bar.statusText.Text);
        Assert.Equal("100", bar.percentageText!.Text);
        Assert.True(shown.Max() < 100, $"The bar showed {shown.Max()} before the end.");
        Assert.True(shown.Max() >= 98, "The percentage climbs close to the end.");
        // The list must equal its own sorted copy, so the percentage never steps back.
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => shown[i]), shown.Order());
        Assert.Equal(72, bar.LitCapsules);
        Assert.False(audio.previusWasOnLoop, "The warning ended the loop.");
        Assert.Equal(AudioPlayer.WarningClip, audio.userInterface[0]!.Clip!.Name);
        Assert.Equal(0.8f, audio.userInterface[0]!.Volume, 4);

        // The bar's run is already over, so this moves to 0.2 s past the end of the loader's wait.
        Host.Advance(SceneLoader.LoaderWaitSeconds - RunSeconds + 0.2);
        Assert.True(audio.IsDestroyed, "The loader's sound is removed 0.4 s after the end.");
        Assert.Equal(1f, bar.loadingDotReaady!.LocalScale.X, 3);
        Assert.Equal(0f, bar.loadingDot!.LocalScale.X, 3);
    }

    [Fact]
    public void LoadCapsules_NeverSwitchesACapsuleOff()
    {
        Start();
        Assert.Equal(0, bar.LitCapsules);

        bar.LoadCapsules(0.5f);
        // A quarter of 72 would be 18, but the 36 already lit stay lit.
        bar.LoadCapsules(0.25f);

        Assert.Equal(36, bar.LitCapsules);
        // Capsules light from index 0 up, so 35 is the last of the 36.
        Assert.True(bar.allLightImages[35].Enabled && !bar.allLightImages[36].Enabled);
    }

    [Fact]
    public void Colours_WithNoTheme_StayTheDesignersUntilTheThemeIsSet()
    {
        // Takes the colours away as the scene comes in, before the manager can pick a theme. It
        // has to be subscribed before Start.
        Runtime.SceneLoads.SceneActivated += _ =>
        {
            if (GameManager.Instance is { } manager)
            {
                manager.hudColorHolder = null;
            }
        };
        Start();
        Host.Tick(5);
        Assert.Null(Manager._hudColor);
        Assert.All(bar.allLightImages, c => Assert.Equal(designerCapsule.ToColor(), c.Color));

        var theme = Runtime.Assets.Load<UserInterfaceHudColorHolder>("data/hudColors.json").hudColors[1];
        Manager._hudColor = theme;
        Manager._hudTransparency = 0.5f;
        Host.Tick();

        Assert.All(bar.allLightImages, c => Assert.Equal(theme.lightButton.ToColor(), c.Color));
        Assert.Equal(theme.lightButton.ToColor(), bar.statusText!.Color);
        var fill = bar.backgrounds[0].Color;
        // The transparency goes through a byte: 0.5 × 255 = 127.5, cut to 127.
        Assert.Equal(theme.panelFill.ToColor().WithAlpha(127f / 255f), fill);
    }

    /// <summary>
    /// A capsule counts as lit once progress passes its start, so a part rounds up: 72 × 0.5 gives
    /// 36, while 72 × 0.51 = 36.72 gives 37.
    /// </summary>
    private int LitFor(float progress) => Enumerable.Range(0, bar.numberOfCapsules).Count(i => i < bar.numberOfCapsules * progress);

    private void Start()
    {
        Runtime.SceneLoads.LoadAsync(SceneName);
        // The bar field is set by the scene's builder, so a non-null value shows that the scene
        // was built.
        Assert.True(Host.RunUntil(() => GameManager.Instance is { performQualityCheck: true } && bar is not null, 1), "The test scene did not load.");
        Host.Tick();
        Assert.Equal("INITIALIZING", bar.statusText!.Text);
    }
}
