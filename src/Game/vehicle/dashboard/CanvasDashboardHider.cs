using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Slides the screen dashboard out of the way while the player looks from inside the cab and back for an
/// outside camera. A camera change stops the running slides and starts new ones from where the rectangles are.
/// Slides run on game time: a paused game holds them.
/// </summary>
public sealed class CanvasDashboardHider : Component
{
    public RectLayout? dashboardInfo;
    public Curve? dashboardInfoIn;
    public Curve? dashboardInfoOut;
    public RectLayout? dashboardButtons;
    public Curve? dashboardButtonsLeft;
    public Curve? dashboardButtonsRight;

    /// <summary>The readouts' y while an interior camera is used.</summary>
    public float verticalTarget = -600f;

    /// <summary>The buttons' x while an interior camera is used.</summary>
    public float horizontalTarget = 600f;

    /// <summary>Seconds of game time per slide.</summary>
    public float time = 1f;

    private Slide info;
    private Slide buttons;

    /// <summary>True while either rectangle is still on its way.</summary>
    public bool IsSliding => info.Running || buttons.Running;

    protected override void OnEnable() => Actions.OnCameraChange += OnCameraChangeHandler;

    protected override void OnDisable() => Actions.OnCameraChange -= OnCameraChangeHandler;

    public void OnCameraChangeHandler(int index, bool isExterior)
    {
        // Starting the new slides replaces the running ones, which stops them where they are.
        info = new Slide(isExterior ? 0f : verticalTarget, isExterior ? dashboardInfoIn : dashboardInfoOut, dashboardInfo is not null);
        buttons = new Slide(isExterior ? 0f : horizontalTarget, isExterior ? dashboardButtonsLeft : dashboardButtonsRight, dashboardButtons is not null);
    }

    protected override void OnUpdate()
    {
        // Each frame moves a share of what is left, so a frame without game time must not move at all.
        if (Clock.DeltaTime <= 0f)
        {
            return;
        }

        if (info.Running && dashboardInfo is not null)
        {
            var p = dashboardInfo.AnchoredPosition;
            dashboardInfo.AnchoredPosition = new Vector2(p.X, Step(ref info, p.Y));
        }

        if (buttons.Running && dashboardButtons is not null)
        {
            var p = dashboardButtons.AnchoredPosition;
            dashboardButtons.AnchoredPosition = new Vector2(Step(ref buttons, p.X), p.Y);
        }
    }

    private float Step(ref Slide slide, float position)
    {
        slide.Elapsed += Clock.DeltaTime;
        if (time <= 0f || slide.Elapsed >= time)
        {
            slide.Running = false;
            return slide.Target;
        }

        var t = slide.Elapsed / time;
        var share = slide.Curve is null ? t : slide.Curve.Evaluate(t);
        share = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 1f;
        return position + ((slide.Target - position) * share);
    }

    private struct Slide(float target, Curve? curve, bool running)
    {
        public readonly float Target = target;
        public readonly Curve? Curve = curve;
        public float Elapsed;
        public bool Running = running;
    }
}
