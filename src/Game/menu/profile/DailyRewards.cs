using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The daily-reward cycle on the open "DAILY REWARDS" panel: one claim per calendar day of the network time,
/// N consecutive days (one card each) per cycle, a missed day lost. A cycle starts at the first opening and
/// again once N whole days have passed since its first midnight; its claim marks are the preference keys
/// "DailyRewardClaimedState"0..N-1.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string ClaimHeader = "CLAIM YOUR REWARD!";
    public const string ComeBackHeader = "COME BACK TOMMOROW";
    public const long SecondsPerDay = 86_400;

    public PanelContentDailyRewards? panel;
    public DateTime playerDataStamp;
    public TimeSpan counter;
    public DateTime today;
    public string counterText = string.Empty;
    public int currentDayIndex = -1;
    public Button? claimButton;

    private bool subscribed;

    /// <summary>Raised when the date changes while the panel is open.</summary>
    public event Action? OnDayChange;

    /// <summary>The number of day cards (the cycle's length).</summary>
    public int N => panel?.DailyItems.Count ?? 0;

    protected override void OnCreate()
    {
        panel ??= GetComponent<PanelContentDailyRewards>();
        if (panel == null)
        {
            return;
        }

        if (TimeManager.Instance is not { } time || !time.HasTimeRetrieved())
        {
            panel.SetActivePanel(0);
            return;
        }

        panel.SetActivePanel(1);
        Initialize();
        OnDayChange += OnDayChangeHandler;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            OnDayChange -= OnDayChangeHandler;
            subscribed = false;
        }
    }

    public void OnDayChangeHandler() => Initialize();

    /// <summary>Starts a cycle when due and sets every card from the stamps and the claim keys.</summary>
    public void Initialize()
    {
        var manager = GameManager.Instance;
        if (panel == null || manager?.playerData is not { } profile || TimeManager.Instance is not { } time)
        {
            return;
        }

        var now = time.Now();
        today = now.Date;
        var n = N;
        var prefs = manager.PersistentData;
        var stamp = UnixTime.Checked(profile.DailyRewardsTimeStamp, "daily-rewards time stamp");
        if (stamp == 0)
        {
            // A cycle that starts from nothing also drops claim marks left by an earlier profile on this device.
            StartCycle(profile, prefs, now, n);
        }
        else
        {
            playerDataStamp = UnixTime.From(stamp);
            if (UnixTime.Of(now) - UnixTime.Of(playerDataStamp.Date) >= n * SecondsPerDay)
            {
                StartCycle(profile, prefs, now, n);
            }
        }

        ReleaseClaimButton();
        currentDayIndex = -1;
        var lastClaimedDate = UnixTime.From(UnixTime.Checked(profile.DailyRewardsLastClaimed, "last daily-reward claim")).Date;
        var claimedToday = lastClaimedDate == today;
        for (var i = 0; i < n; i++)
        {
            var card = panel.DailyItems[i];
            var cardDate = playerDataStamp.Date.AddDays(i);
            card.SetDate(DateLabel(time, cardDate));
            if (card.ButtonClaim != null)
            {
                card.ButtonClaim.Interactable = false;
            }

            if (cardDate == today)
            {
                currentDayIndex = i;
                if (claimedToday)
                {
                    panel.SetHeader(ComeBackHeader);
                    card.Initialize(DailyRewardItemType.pastClaimed, i, true);
                }
                else
                {
                    panel.SetHeader(ClaimHeader);
                    card.Initialize(DailyRewardItemType.currenUnclaimed, i, true);
                    claimButton = card.ButtonClaim;
                    if (claimButton != null)
                    {
                        claimButton.Object.SetActive(true);
                        claimButton.OnClick.AddListener(Claim);
                        claimButton.Interactable = true;
                    }
                }
            }
            else if (cardDate > today)
            {
                card.Initialize(DailyRewardItemType.future, i, true);
                if (currentDayIndex >= 0 && n >= currentDayIndex + 2 && claimedToday)
                {
                    panel.DailyItems[currentDayIndex + 1].Initialize(DailyRewardItemType.currentClaimed, currentDayIndex + 1, false);
                }
            }
            else
            {
                card.Initialize(prefs.LoadDailyRewardClaimedState(i) == 1 ? DailyRewardItemType.pastClaimed : DailyRewardItemType.pastUnclaimed, i, true);
            }
        }

        var lastDone = n > 0 && prefs.LoadDailyRewardClaimedState(n - 1) == 1;
        panel.SetCurrentItemCentered(lastDone ? 0 : currentDayIndex);
        if (lastDone)
        {
            SetNewLayout();
        }
    }

    /// <summary>The cycle is complete: the cards preview the next one, day 0 waiting.</summary>
    public void SetNewLayout()
    {
        if (panel == null || TimeManager.Instance is not { } time)
        {
            return;
        }

        for (var i = 0; i < N; i++)
        {
            var card = panel.DailyItems[i];
            card.Initialize(i == 0 ? DailyRewardItemType.currentClaimed : DailyRewardItemType.future, i, false);
            card.SetDate(DateLabel(time, playerDataStamp.Date.AddDays(i + N)));
        }
    }

    /// <summary>Claims today's card, pays it and shows the confirmation.</summary>
    public void Claim()
    {
        var manager = GameManager.Instance;
        if (panel == null || manager?.playerData is not { } profile || TimeManager.Instance is not { } time || currentDayIndex < 0)
        {
            return;
        }

        if (claimButton != null)
        {
            claimButton.Interactable = false;
            claimButton.OnClick.RemoveListener(Claim);
            claimButton.Object.SetActive(false);
            claimButton = null;
        }

        panel.SetHeader(ComeBackHeader);
        UiSignals.Sound?.PlayXp();
        var n = N;
        panel.DailyItems[currentDayIndex].Initialize(DailyRewardItemType.pastClaimed, currentDayIndex, false);
        if (n >= currentDayIndex + 2)
        {
            panel.DailyItems[currentDayIndex + 1].Initialize(DailyRewardItemType.currentClaimed, currentDayIndex + 1, false);
        }

        profile.SetDailyRewardsLastClaimed(UnixTime.Of(time.Now()), true);
        manager.PersistentData.SaveDailyRewardClaimedState(currentDayIndex);
        if (currentDayIndex + 1 == n)
        {
            panel.SetCurrentItemCentered(0);
            SetNewLayout();
        }

        ProfilePrizes.DailyRewardsGrantPrize(currentDayIndex);
        manager.panelManager?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, true);
        panel.SetActivePanel(2);
        panel.InstantiateConfirmationTiles(currentDayIndex);
        AnalyticsManager.Instance?.Report(string.Format(CultureInfo.InvariantCulture, "DailyRewardColletedOnDay{0}", currentDayIndex + 1));
    }

    /// <summary>The countdown to the next midnight on every card, and the rebuild when the date changes.</summary>
    protected override void OnLateUpdate()
    {
        if (panel == null || TimeManager.Instance is not { } time || !time.HasTimeRetrieved())
        {
            return;
        }

        var now = time.Now();
        var secondsLeft = UnixTime.Of(now.Date.AddDays(1)) - UnixTime.Of(now);
        counter = TimeSpan.FromSeconds(secondsLeft);
        counterText = Countdown(secondsLeft);
        foreach (var card in panel.DailyItems)
        {
            card.SetTimer(counterText);
        }

        if (now.Date != today)
        {
            OnDayChange?.Invoke();
        }
    }

    /// <summary>"hh:mm:ss" of whole seconds; the hours are not taken modulo 24, so a whole day reads 24:00:00.</summary>
    public static string Countdown(long secondsLeft)
    {
        var c = CultureInfo.InvariantCulture;
        return (secondsLeft / 3600).ToString("00", c) + ":" + (secondsLeft / 60 % 60).ToString("00", c) + ":" + (secondsLeft % 60).ToString("00", c);
    }

    /// <summary>"MMM d": the three-letter month of the network time's names and the day without a leading zero.</summary>
    public static string DateLabel(TimeManager time, DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", time.MonthThreeCharShort(date.Month - 1), date.Day);

    private void StartCycle(PlayerData profile, PersistentData prefs, DateTime now, int n)
    {
        profile.SetDailyRewardsTimeStamp(UnixTime.Of(now), true);
        playerDataStamp = now;
        for (var d = 0; d < n; d++)
        {
            prefs.DeleteDailyRewardClaimedState(d);
        }

        Log.Info($"A new daily-reward cycle starts on {now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.");
    }

    private void ReleaseClaimButton()
    {
        if (claimButton != null)
        {
            claimButton.OnClick.RemoveListener(Claim);
            claimButton.Interactable = false;
            claimButton = null;
        }
    }
}
