/*
 * Checks how CanvasDashboardHider slides the readouts down and the buttons aside when the camera
 * moves into the cab, and back when it leaves. Build lays out both panels and sets a slide of one
 * second. The tests raise the camera change event, run part or all of that second and read the
 * anchored positions. A new camera change replaces the running slide, and a time scale of zero
 * holds it.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.UI;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

public sealed class DashboardHiderTests : GameTest
{
    [Fact]
    public void Hider_InteriorCamera_SlidesReadoutsOutAndButtonsAside()
    {
        var (hider, info, buttons) = Build();
        Manager.actions!.OnCameraChangeInvoke(2, false);
        Host.Tick(3);
        // After three frames the position must lie strictly between 0 and -300, which rules out a
        // jump straight to the target.
        Assert.True(info.AnchoredPosition.Y < 0f && info.AnchoredPosition.Y > hider.verticalTarget, $"Mid-slide the readouts are on their way, at {info.AnchoredPosition.Y}.");
        Host.Advance(hider.time + 0.1);

        Assert.Equal(hider.verticalTarget, info.AnchoredPosition.Y, 3);
        Assert.Equal(hider.horizontalTarget, buttons.AnchoredPosition.X, 3);
        // The readouts start at X = 25 so that a slide which overwrote the other axis would show.
        Assert.Equal(25f, info.AnchoredPosition.X, 3);
        Assert.False(hider.IsSliding);
    }

    [Fact]
    public void Hider_CameraChangeMidSlide_StopsItAndSlidesBackFromWhereItIs()
    {
        var (hider, info, _) = Build();
        var actions = Manager.actions!;
        actions.OnCameraChangeInvoke(2, false);
        Host.Tick(10);
        var reached = info.AnchoredPosition.Y;
        Assert.True(reached < 0f && reached > hider.verticalTarget, $"The first slide should be under way, at {reached}.");

        // The event comes ten frames into a slide of about sixty. The way back must begin at the
        // height reached, not at the -300 it was heading for.
        actions.OnCameraChangeInvoke(0, true);
        Host.Tick();
        var after = info.AnchoredPosition.Y;
        Assert.True(after > reached && after < 0f, $"The new slide starts from {reached} towards 0, got {after}.");

        // Long past the first slide's end: it no longer pulls the readouts down.
        Host.Advance(hider.time * 2);
        Assert.Equal(0f, info.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Hider_PausedGame_HoldsTheSlide()
    {
        var (hider, info, _) = Build();
        Manager.actions!.OnCameraChangeInvoke(2, false);
        Host.Tick(2);
        var held = info.AnchoredPosition.Y;
        Runtime.Clock.TimeScale = 0f;
        // The time scale is put back even when the assertion fails, so the clock is not left
        // stopped.
        try
        {
            Host.Advance(hider.time * 2);
            Assert.Equal(held, info.AnchoredPosition.Y, 3);
        }
        finally
        {
            Runtime.Clock.TimeScale = 1f;
        }
    }

    /// <summary>
    /// The readouts go to Y = -300 and the buttons to X = 400. The fields are set after the
    /// component is added but before any frame runs, and the tests read targets and time from the
    /// hider.
    /// </summary>
    private (CanvasDashboardHider Hider, RectLayout Info, RectLayout Buttons) Build()
    {
        StartGame();
        var root = Runtime.CreateObject("Hud");
        var info = Runtime.CreateObject("Info", root).AddComponent<RectLayout>();
        info.AnchoredPosition = new Vector2(25f, 0f);
        var buttons = Runtime.CreateObject("Buttons", root).AddComponent<RectLayout>();
        var hider = root.AddComponent<CanvasDashboardHider>();
        hider.dashboardInfo = info;
        hider.dashboardButtons = buttons;
        hider.dashboardInfoIn = Curve.Linear(0f, 0.05f, 1f, 0.3f);
        hider.dashboardInfoOut = Curve.Linear(0f, 0.05f, 1f, 0.3f);
        hider.verticalTarget = -300f;
        hider.horizontalTarget = 400f;
        hider.time = 1f;
        return (hider, info, buttons);
    }
}
