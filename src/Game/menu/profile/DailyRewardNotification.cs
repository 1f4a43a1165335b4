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

    private Routine? pulse;

    /// <summary>Whether the badge is up.</summary>
    public bool IsShown => notificationObject != null && notificationObject.ActiveSelf;

    protected override void OnStart()
    {
        var time = TimeManager.Instance;
        var retrieved = time is not null && time.HasTimeRetrieved();
        hasTime?.SetActive(retrieved);
        hasNoTime?.SetActive(!retrieved);
        if (!retrieved || time is null)
        {
            notificationObject?.SetActive(false);
            return;
        }

        var todayDate = time.Now().Date;
        var lastClaimed = GameManager.Instance?.playerData?.DailyRewardsLastClaimed ?? 0;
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
            month.Text = time.MonthThreeCharShort(todayDate.Month - 1);
        }

        if (day != null)
        {
            day.Text = todayDate.Day.ToString("00", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy() => notificationButton?.OnClick.RemoveListener(DisableNotification);

    public void DisableNotification()
    {
        StopRoutine(pulse);
        pulse = null;
        notificationObject?.SetActive(false);
    }

    public IEnumerator NotifyPlayer()
    {
        var elapsed = 0f;
        while (true)
        {
            var t = Math.Clamp(curve.Evaluate(speed > 0f ? elapsed / speed : 1f), 0f, 1f);
            if (exclamationMark != null && exclamationMarkColors.Length >= 2)
            {
                exclamationMark.Color = Color.Lerp(exclamationMarkColors[0], exclamationMarkColors[1], t);
            }

            if (background != null && backgroundColors.Length >= 2)
            {
                background.Color = Color.Lerp(backgroundColors[0], backgroundColors[1], t);
            }

            if (elapsed > speed)
            {
                elapsed = 0f;
            }

            elapsed += Clock.DeltaTime;
            yield return null;
        }
    }
}
