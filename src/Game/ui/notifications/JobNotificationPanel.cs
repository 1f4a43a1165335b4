using System.Collections;
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The job strip: while a contract runs it shows the distance, the pending pay with a "+", the contract's name
/// in capitals and "mm:ss / mm:ss", which turns to "LATE!" with warning colours once the contract time is
/// over. It steps aside while a message is shown. The skip-parking panel slides out from behind it.
/// </summary>
public sealed class JobNotificationPanel : NotificationPanel
{
    public const string LateText = "LATE!";

    /// <summary>The skip-parking panel; it rests at height 0, behind the strip.</summary>
    public RectLayout? skipParkingPanel;

    /// <summary>The skip-parking button (the HUD's button handler wires it).</summary>
    public Button? skipParkingButton;

    /// <summary>Height of the shown skip-parking panel.</summary>
    public float skipParkingVerticalTarget = -110f;

    public float skipParkingTime = 0.7f;

    public Label? timeText;
    public Label? distanceText;
    public Label? tkText;
    public Label? jobNameText;

    /// <summary>The pill behind the pay.</summary>
    public Image? tkBackground;

    public List<Image?> icons = new();
    public List<Image?> backgrounds = new();

    /// <summary>The running contract's time limit, seconds.</summary>
    public float totalTime;

    private bool late;
    private int shownElapsed = -1;
    private int shownTotal = -1;

    public JobNotificationPanel()
    {
        useForJobNotification = true;
    }

    /// <summary>True once the LATE colouring has been applied (cleared by <see cref="ResetColor"/> and by a new fill).</summary>
    public bool IsLate => late;

    /// <summary>
    /// Fills the strip from the running contract (its time limit and name) and the profile (the pending pay),
    /// with <paramref name="distance"/> as the distance, and slides it in; without a running contract the given
    /// values stand in. Stops every slide running on the strip, the skip-parking panel's included.
    /// </summary>
    public void Dispatch(float time, float distance, int tk, string? jobName)
    {
        var manager = GameManager.Instance;
        var contract = manager?.CareerData;
        totalTime = contract?.TotalTime ?? time;
        if (distanceText != null)
        {
            distanceText.Text = GameUtility.ConvertDistanceToString(distance);
        }

        if (tkText != null)
        {
            var pay = manager?.playerData?.JobTk ?? tk;
            tkText.Text = "+" + pay.ToString(CultureInfo.InvariantCulture);
        }

        if (jobNameText != null)
        {
            jobNameText.Text = (contract?.JobStats?.jobName ?? jobName ?? string.Empty).ToUpperInvariant();
        }

        ResetColor();
        Dispatch();
    }

    /// <summary>Slides the strip in (no sound, no content fill).</summary>
    public override void Dispatch()
    {
        StopAllRoutines();
        base.Dispatch();
    }

    /// <summary>Slides the strip away (or hides it at once); stops every slide running on the strip first.</summary>
    public override void Withdraw(bool instant)
    {
        StopAllRoutines();
        base.Withdraw(instant);
    }

    /// <summary>Normal colours; the LATE state is cleared.</summary>
    public void ResetColor()
    {
        late = false;
        shownElapsed = -1;
        shownTotal = -1;
        Paint(lateColors: false);
    }

    /// <summary>Slides the skip-parking panel out below the strip, with the notification sound; nothing while no contract runs.</summary>
    public void ShowSkipParkingButton()
    {
        if (GameManager.Instance is not { ActiveJob: true })
        {
            return;
        }

        UiSignals.Sound?.PlayNotification();
        skipParkingPanel?.Object.SetActive(true);
        StartRoutine(SkipSlide(skipParkingVerticalTarget, notificationCenter != null ? notificationCenter.InCurve : null));
    }

    /// <summary>Slides the skip-parking panel back behind the strip, or puts it there at once.</summary>
    public void HideSkipParkingButton(bool instant)
    {
        if (instant)
        {
            SetSkipHeight(0f);
            skipParkingPanel?.Object.SetActive(false);
            return;
        }

        StartRoutine(SkipSlide(0f, notificationCenter != null ? notificationCenter.OutCurve : null));
    }

    protected override void SetColors() => Paint(late);

    /// <summary>Keeps the timer current while a contract runs; rebuilds its text only when a whole second changes.</summary>
    protected override void OnUpdate()
    {
        if (GameManager.Instance?.CareerData is not { } contract || timeText == null || late)
        {
            return;
        }

        var elapsed = contract.ElapsedTime;
        if (elapsed < totalTime)
        {
            var e = (int)elapsed;
            var t = (int)totalTime;
            if (e != shownElapsed || t != shownTotal)
            {
                shownElapsed = e;
                shownTotal = t;
                timeText.Text = GameUtility.MinutesAndSeconds(elapsed) + " / " + GameUtility.MinutesAndSeconds(totalTime);
            }

            return;
        }

        timeText.Text = LateText;
        late = true;
        Paint(lateColors: true);
    }

    private void Paint(bool lateColors)
    {
        if (hudColor is not { } theme)
        {
            return;
        }

        var opacity = HudPaint.Opacity();
        var text = HudPaint.Opaque(lateColors ? theme.negativeText : theme.lightText);
        foreach (var label in new[] { timeText, distanceText, jobNameText })
        {
            if (label != null)
            {
                label.Color = text;
            }
        }

        var iconColor = HudPaint.Opaque(lateColors ? theme.negativeButton : theme.lightButton);
        foreach (var image in icons)
        {
            if (image != null)
            {
                image.Color = iconColor;
            }
        }

        var fill = HudPaint.WithAlpha(lateColors ? theme.negativeButton : theme.panelFill, opacity);
        foreach (var image in backgrounds)
        {
            if (image != null)
            {
                image.Color = fill;
            }
        }

        if (tkBackground != null)
        {
            tkBackground.Color = HudPaint.WithAlpha(theme.coinFace, opacity);
        }
    }

    private void SetSkipHeight(float height)
    {
        if (skipParkingPanel != null)
        {
            skipParkingPanel.AnchoredPosition = new Vector2(skipParkingPanel.AnchoredPosition.X, height);
        }
    }

    private IEnumerator SkipSlide(float target, Curve? curve)
    {
        var start = skipParkingPanel != null ? skipParkingPanel.AnchoredPosition.Y : 0f;
        var time = skipParkingTime > 0f && float.IsFinite(skipParkingTime) ? skipParkingTime : 0f;
        var e = 0f;
        while (e < time)
        {
            var f = Math.Clamp(curve?.Evaluate(e / time) ?? (e / time), 0f, 1f);
            SetSkipHeight(start + ((target - start) * f));
            e += Clock.DeltaTime;
            yield return null;
        }

        SetSkipHeight(target);

        // At rest the panel would show through the strip's see-through fill, so it is switched off there.
        if (target == 0f && skipParkingPanel != null && skipParkingPanel.AnchoredPosition.Y == 0f)
        {
            skipParkingPanel.Object.SetActive(false);
        }
    }
}
