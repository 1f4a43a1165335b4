/*
 * Drives the running game to the main menu, the garage, the driving HUD and each page of the panel
 * gallery, and measures each at four window sizes. Each test reaches its screen first, then sets
 * the window size and runs a frame through UseScreen, and only then builds a ScreenLayout with
 * that same width and height. ScreenLayout.Check returns problems as text, and AssertClean turns a
 * non-empty list into one failure. The HUD and gallery tests collect problems over many states
 * before asserting, so one run reports them together.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.SceneFlow;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.UI;

/// <summary>
/// Every screen laid out on the window sizes players use, from a small laptop to an ultra-wide monitor: the
/// texts stay readable and no two controls a finger can reach overlap.
/// </summary>
public sealed class ScreenSizeLayoutTests : SceneFlowTest
{
    // The display blocks of the driving HUD that no control may cover.
    private static readonly string[] HudBlocks = ["MapPlate", "Dashboard", "Mobile", "TiltSteering"];

    /// <summary>
    /// Each pair is one run of each theory below. The shapes range from 1.71:1 (1024x600) through
    /// 16:9 to 2.37:1 (2560x1080), so both a short and a very wide window are covered.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 1024, 600 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    private void UseScreen(int width, int height)
    {
        // The frame after the resize gives the UI a chance to lay itself out for the new size
        // before a test measures it.
        Runtime.Screen.SetSize(width, height);
        Host.Tick();
    }

    private static void AssertClean(IReadOnlyCollection<string> problems, string where) =>
        Assert.True(problems.Count == 0, $"{where}:\n  " + string.Join("\n  ", problems));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MainMenu_AtEachSize_HasReadableTextAndNoOverlappingControls(int width, int height)
    {
        StartGame();
        RunToMainMenu();
        UseScreen(width, height);

        // A layout is built anew after each change of screen, with the size given to UseScreen.
        var layout = new ScreenLayout(Runtime, width, height);
        AssertClean(layout.Check(), $"main menu at {width}x{height}");
        // An empty screen has no overlaps, so a known control must be present for the clean result
        // to mean anything.
        Assert.Contains("MapHarrowfen", layout.Controls);

        // The garage holds PLAY and the truck's purchase buttons.
        Manager.mainMenuButtons!.GoToGarage(true);
        // The garage gets 1.5 seconds to take the menu's place before it is measured.
        RunFor(1.5);
        var garage = new ScreenLayout(Runtime, width, height);
        AssertClean(garage.Check(), $"garage at {width}x{height}");
        Assert.Contains("Play", garage.Controls);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void GameplayHud_EveryControlSettingAtEachSize_HasReadableTextAndNoOverlaps(int width, int height)
    {
        StartGame();
        PlayToGameplay();
        UseScreen(width, height);
        // With the engine running and the truck still, the engine button rests at its full size.
        Manager.gameplayButtons!.Engine();
        RunFor(0.5);

        var problems = new List<string>();
        // Maps each problem to the first combination that showed it, so a fault common to many
        // settings is listed once.
        var seen = new Dictionary<string, string>();
        var input = Runtime.FindFirst<CustomInput>()!;
        var touch = Runtime.FindFirst<TouchControlsLayout>()!;
        (bool Auto, bool AutoClutch)[] gearboxes = [(true, true), (false, true), (false, false)];
        // Two cameras, three steering modes, four engine controls and three gearboxes make 72
        // layouts at each window size.
        foreach (var interior in new[] { false, true })
        {
            // Preset 0 serves as the outside view, while the interior one is looked up because its
            // index depends on the truck's cameras.
            Manager.gameplayButtons!.ChangeCameraByIndex(interior ? InteriorIndex() : 0);
            RunFor(1.0);
            for (var steering = 0; steering < 3; steering++)
            {
                for (var engineControl = 0; engineControl < 4; engineControl++)
                {
                    foreach (var (auto, autoClutch) in gearboxes)
                    {
                        Manager._steering = steering;
                        Manager._engineControl = engineControl;
                        Manager._autoGearbox = auto;
                        Manager._autoClutch = autoClutch;
                        // The settings are written straight to the manager's fields, so the input
                        // and touch layout are told to take them up before the frame runs. Without
                        // these calls the check could measure the previous combination.
                        input.SetUserInterface();
                        touch.Apply();
                        Host.Tick();
                        var where = $"{(interior ? "interior" : "outside")} steering {steering} engine control {engineControl} {(auto ? "automatic" : autoClutch ? "manual" : "manual with clutch")}";
                        // Passing HudBlocks makes the check cover the display blocks as well as
                        // the controls.
                        foreach (var problem in new ScreenLayout(Runtime, width, height).Check(HudBlocks))
                        {
                            if (!seen.ContainsKey(problem))
                            {
                                seen[problem] = where;
                                problems.Add($"{problem} ({where})");
                            }
                        }
                    }
                }
            }
        }

        AssertClean(problems.Distinct().ToList(), $"gameplay HUD at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PanelGallery_EveryFrameAtEachSize_HasReadableTextAndNoOverlappingControls(int width, int height)
    {
        StartGame();
        RunToMainMenu();
        PanelGallery.Register(Runtime.Scenes);
        var op = Runtime.SceneLoads.LoadAsync(PanelGallery.SceneName);
        // The wait is bounded, so a scene that never loads fails with a message instead of hanging
        // the run.
        Assert.True(Host.RunUntil(() => op.IsDone, 5), "The gallery did not load.");
        UseScreen(width, height);
        var director = Runtime.FindFirst<PanelGalleryDirector>()!;
        // With autoplay off, the loop below decides which page is open while it is measured.
        director.autoplay = false;
        RunFor(1.0);

        var problems = new List<string>();
        problems.AddRange(new ScreenLayout(Runtime, width, height).Check().Select(p => "gallery bar: " + p));
        for (var page = 0; page < PanelGalleryDirector.Pages.Length; page++)
        {
            director.OpenByHand(page);
            RunFor(1.5);
            var layout = new ScreenLayout(Runtime, width, height);
            problems.AddRange(layout.Check().Select(p => PanelGalleryDirector.Pages[page] + ": " + p));
            // A frame without controls would pass the overlap check with nothing measured.
            Assert.True(layout.Controls.Count > 0, $"The {PanelGalleryDirector.Pages[page]} frame offers no control.");
            // The page is hidden and given time to leave, so its controls are not measured
            // together with the next page's.
            director.host!.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
            RunFor(1.5);
        }

        AssertClean(problems.Distinct().ToList(), $"panel gallery at {width}x{height}");
    }

    /// <summary>
    /// Returns the first preset that is not exterior. It throws when there is none, so the HUD test
    /// cannot quietly measure the outside view twice.
    /// </summary>
    private int InteriorIndex()
    {
        var cameras = Manager.cameraManager!;
        for (var i = 0; i < cameras.PresetCount; i++)
        {
            if (!cameras.IsCameraExterior(i))
            {
                return i;
            }
        }

        throw new InvalidOperationException("The truck has no interior camera.");
    }
}
