/*
 * Builds and runs a small badge on a button that shows today's date and, while the daily reward is
 * unclaimed, a pulsing mark. Create assembles the objects and fills the component's fields;
 * OnStart then compares the network date with the last claim and either starts the pulse or hides
 * the mark. A press on the button ends the pulse through DisableNotification, and OnDestroy takes
 * that handler off again.
 */
using System.Collections;
using System.Globalization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;

namespace Tharsa.Game.Menu;

/// <summary>
/// The attention badge on the main menu's daily-rewards button: shown, pulsing, on a day of the network
/// time without a claim; hidden once pressed, and whenever there is no network time. It decides once, when
/// the menu starts.
/// </summary>
public sealed class DailyRewardNotification : Component
{
    public SceneObject? notificationObject;
    public Button? notificationButton;
    public Image? exclamationMark;
    public Image? background;
    public SceneObject? hasTime;
    public SceneObject? hasNoTime;
    public Label? day;
    public Label? month;
    public Color[] exclamationMarkColors = [Color.White, new Color(1f, 0.84f, 0.2f)];
    public Color[] backgroundColors = [new Color(0.9f, 0.28f, 0.3f), new Color(1f, 0.5f, 0.3f)];
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one pulse.</summary>
    public float speed = 1f;

    /// <summary>
    /// The running pulse, kept so that DisableNotification can stop it; null before it starts and
    /// after it is stopped.
    /// </summary>
    private Routine? pulse;

    /// <summary>
    /// Builds the badge in the top right corner of <paramref name="button"/> (the menu's daily-rewards button,
    /// whose press also hides it): a pulsing exclamation mark, and today's month and day (or a no-connection
    /// mark without network time). The badge catches no touches, so the button keeps every tap.
    /// </summary>
    public static DailyRewardNotification Create(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Anchored at the button's top right corner with its pivot halfway up its right side, so
        // the 60 high holder reaches 30 above the button's top edge and 30 below it.
        var holder = Tharsa.Game.UI.UiParts.Rect(button.Object, "DailyRewardNotification", new System.Numerics.Vector2(1f, 1f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(120f, 60f), new System.Numerics.Vector2(1f, 0.5f));
        // Stays inactive until the fields are filled, so that the component does not start with
        // null parts; the activation at the end lets OnStart run.
        holder.Object.SetActive(false);
        var badge = holder.Object.AddComponent<DailyRewardNotification>();
        // The date takes 64 on the left and the mark 52 on the right, which leaves 4 of the
        // holder's 120 between them.
        var dateRect = Tharsa.Game.UI.UiParts.Rect(holder.Object, "Date", Tharsa.Game.UI.UiParts.Left, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64f, 60f), Tharsa.Game.UI.UiParts.Left);
        badge.hasTime = dateRect.Object;
        badge.month = Tharsa.Game.UI.UiParts.Label(Tharsa.Game.UI.UiParts.Rect(dateRect.Object, "Month", Tharsa.Game.UI.UiParts.Top, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64f, 28f), Tharsa.Game.UI.UiParts.Top), string.Empty, 24f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        badge.day = Tharsa.Game.UI.UiParts.Label(Tharsa.Game.UI.UiParts.Rect(dateRect.Object, "Day", Tharsa.Game.UI.UiParts.Bottom, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64f, 30f), Tharsa.Game.UI.UiParts.Bottom), string.Empty, 26f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        // Occupies the same left-hand place as the date; OnStart shows one of the two and hides
        // the other.
        badge.hasNoTime = Tharsa.Game.UI.UiParts.Label(Tharsa.Game.UI.UiParts.Rect(holder.Object, "NoTime", Tharsa.Game.UI.UiParts.Left, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64f, 56f), Tharsa.Game.UI.UiParts.Left), "--", 26f, Color.White, HorizontalAlign.Center, bold: true, richText: false).Object;
        var mark = Tharsa.Game.UI.UiParts.Rect(holder.Object, "Notification", Tharsa.Game.UI.UiParts.Right, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(52f, 52f), Tharsa.Game.UI.UiParts.Right);
        badge.background = Tharsa.Game.UI.UiParts.Image(mark, new Color(0.9f, 0.28f, 0.3f), 26f);
        badge.notificationButton = button;
        badge.exclamationMark = Tharsa.Game.UI.UiParts.Image(Tharsa.Game.UI.UiParts.Rect(mark.Object, "Exclamation", Tharsa.Game.UI.UiParts.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10f, 30f)), Color.White, 4f);
        // This is the mark alone, not the holder, so hiding the notification leaves the date in
        // view.
        badge.notificationObject = mark.Object;
        holder.Object.SetActive(true);
        return badge;
    }

    /// <summary>Whether the badge is up.</summary>
    public bool IsShown => notificationObject != null && notificationObject.ActiveSelf;

    protected override void OnStart()
    {
        var time = TimeManager.Instance;
        var retrieved = time is not null && time.HasTimeRetrieved();
        hasTime?.SetActive(retrieved);
        hasNoTime?.SetActive(!retrieved);
        // Without network time there is no date to compare or print, so the mark is hidden and the
        // labels stay empty.
        if (!retrieved || time is null)
        {
            notificationObject?.SetActive(false);
            return;
        }

        var todayDate = time.Now().Date;
        var lastClaimed = GameManager.Instance?.playerData?.DailyRewardsLastClaimed ?? 0;
        // Calendar dates are compared, not elapsed hours: a claim at 23:50 brings the mark back at
        // 00:10. Missing player data gives 0, which in Unix time is 1 January 1970, so the mark
        // shows. A stored date later than today also differs and shows it.
        if (UnixTime.From(UnixTime.Checked(lastClaimed, "last daily-reward claim")).Date != todayDate)
        {
            notificationObject?.SetActive(true);
            notificationButton?.OnClick.AddListener(DisableNotification);
            pulse = StartRoutine(NotifyPlayer());
        }
        else
        {
            notificationObject?.SetActive(false);
        }

        if (month != null)
        {
            // The month lookup counts from zero while Month counts from one, so March is passed as
            // 2.
            month.Text = time.MonthThreeCharShort(todayDate.Month - 1);
        }

        if (day != null)
        {
            // Two digits, so the seventh reads 07.
            day.Text = todayDate.Day.ToString("00", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The button belongs to the menu and may outlive the badge; a handler left on it would call
    /// into a destroyed component.
    /// </summary>
    protected override void OnDestroy() => notificationButton?.OnClick.RemoveListener(DisableNotification);

    /// <summary>
    /// Ends the pulse and hides the mark, but records no claim, so the mark can return the next
    /// time the menu starts. The handler stays on the button, so later presses run this again.
    /// </summary>
    public void DisableNotification()
    {
        StopRoutine(pulse);
        pulse = null;
        notificationObject?.SetActive(false);
    }

    /// <summary>
    /// Never finishes by itself: it recolours the mark once per frame until the routine is stopped.
    /// </summary>
    public IEnumerator NotifyPlayer()
    {
        var elapsed = 0f;
        while (true)
        {
            // With speed 1 and the default straight curve, 0.25 seconds gives t = 0.25, a quarter
            // of the way to the second colour. A speed of zero or less reads the curve at 1
            // instead of dividing by it, and the clamp holds curves that overshoot within 0 to 1.
            var t = Math.Clamp(curve.Evaluate(speed > 0f ? elapsed / speed : 1f), 0f, 1f);
            // Blends only the first two colours; with fewer than two the image keeps its colour.
            if (exclamationMark != null && exclamationMarkColors.Length >= 2)
            {
                exclamationMark.Color = Color.Lerp(exclamationMarkColors[0], exclamationMarkColors[1], t);
            }

            if (background != null && backgroundColors.Length >= 2)
            {
                background.Color = Color.Lerp(backgroundColors[0], backgroundColors[1], t);
            }

            // Starts the next pulse from the beginning, so the colour jumps back to the first one
            // rather than fading back, unless the curve itself returns to 0.
            if (elapsed > speed)
            {
                elapsed = 0f;
            }

            elapsed += Clock.DeltaTime;
            yield return null;
        }
    }
}
