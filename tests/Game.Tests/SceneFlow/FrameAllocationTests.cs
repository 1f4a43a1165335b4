using Tharsa.Engine.Input;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>
/// Steady frames allocate nothing: the collector's pauses show as hitches on a slow machine. The UI is drawn
/// each frame into a measuring painter, so the HUD's and the menu's layout and drawing count with the game's steps.
/// </summary>
public sealed class FrameAllocationTests : SceneFlowTest
{
    private const int MeasuredFrames = 240;

    [Fact]
    public void GameplayFrame_DrivingWithTheHud_AllocatesNothing()
    {
        StartGame();
        PlayToGameplay();
        DrawUiEachFrame();

        // Readout texts are made once per value: the warm-up drives through the speeds and engine speeds the
        // measured frames show.
        Host.Input.Hold(Key.Up);
        RunFor(60);

        AssertNoFrameAllocates();
    }

    [Fact]
    public void MainMenuFrame_ShowroomTurning_AllocatesNothing()
    {
        StartGame();
        RunToMainMenu();
        DrawUiEachFrame();
        RunFor(5);

        AssertNoFrameAllocates();
    }

    private void DrawUiEachFrame() => Runtime.Renderer = new HeadlessUiRenderer(new MeasuringPainter { Recording = false });

    private void AssertNoFrameAllocates()
    {
        var allocating = new List<string>();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Tick();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add($"frame {i}: {bytes} B");
            }
        }

        Assert.True(allocating.Count == 0, $"{allocating.Count} of {MeasuredFrames} steady frames allocated ({string.Join(", ", allocating)}).");
    }
}
