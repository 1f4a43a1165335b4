using Tharsa.Engine.UI;
using Tharsa.Game.Tests.SceneFlow;

namespace Tharsa.Game.Tests.Hud;

/// <summary>The captions of the driving HUD's round buttons, in the gameplay scene as it is built.</summary>
public sealed class HudButtonCaptionTests : SceneFlowTest
{
    private List<string> DrawnTexts()
    {
        var painter = new MeasuringPainter();
        UiEventSystem.For(Runtime).Draw(painter, 1280f, 720f);
        return painter.Calls.Where(c => c.Kind == UiDrawKind.Text && c.Size > 1f).Select(c => c.Text!).ToList();
    }

    [Fact]
    public void EngineButton_ShrunkAwayWhileDriving_TakesItsCaptionAlong()
    {
        StartGame();
        PlayToGameplay();
        var hud = Manager.gameplayButtons!;
        var speed = 0f;
        hud.SpeedProbe = () => speed;
        hud.Engine();
        RunFor(0.3);
        var circle = hud.engineRect!;
        var caption = circle.Object.Parent!.GetComponentsInChildren<Label>().Single(l => l.Text == "ENGINE").Layout;
        Assert.Contains("ENGINE", DrawnTexts());
        Assert.True(caption.ScreenRect.Height > 10f, "At a standstill the caption shows at its full size.");
        Assert.True(Math.Abs(caption.ScreenRect.Y - circle.ScreenRect.Bottom) < 1f, "The caption sits right under its button.");

        // 20 m/s is 72 km/h, well past the speed at which the running engine's button has shrunk away.
        speed = 20f;
        RunFor(0.3);

        Assert.True(circle.ScreenRect.Height < 0.5f, "The engine button shrinks away while driving.");
        Assert.True(caption.ScreenRect.Height < 0.5f, $"The caption goes with its button, but is {caption.ScreenRect.Height:0.0} px high.");
        Assert.DoesNotContain("ENGINE", DrawnTexts());
        Assert.Contains("LIGHTS", DrawnTexts());
    }
}
