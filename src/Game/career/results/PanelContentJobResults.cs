using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// The results of a finished contract, in stages: the ribbon, the rank-up congratulations and prizes, the value
/// lines counting up and the reward page. Each stage is a state of the content's animator; the states' end events
/// call the stage operations, the buttons the others, and each stage can be skipped to its rest state. The
/// content takes the contract's record over when it opens: from then on no contract runs.
/// </summary>
public sealed partial class PanelContentJobResults : PanelContent
{
    public const string HeaderSucces = "SUCCES";
    public const string HeaderLate = "LATE!";
    public const string HeaderTerminated = "TERMINATED";

    public SceneObject? hint;
    public Label? revenueAndPenaltyAdMessage;
    public SceneObject? onTimeAdWarning;
    public Label? onTimeAdCounter;
    public SceneObject? parkingAdWarning;
    public Label? parkingAdCounter;
    public Label? doubleRevenueValueText;
    public Button? continueToPrizesButton;
    public Button? continueToResultsButton;
    public Button? continueToAdsButton;
    public Button? revenueAndPenaltyAdButton;
    public Button? onTimeAdButton;
    public Button? parkingAdButton;
    public Button? instantBannerButton;
    public Button? instantPrizesButton;
    public Button? instantResultsButton;
    public Button? instantAdsButton;
    public SceneObject? newRankMessage;
    public SceneObject? prizeContainer;
    public SceneObject? resultsContainer;
    public SceneObject? adsContainer;
    public CareerData? data;
    public Animator? animator;
    public PanelContentJobResultsBadgeHandler? badgeHandler;
    public PanelContentJobResultsLineHandler? lineHandler;
    public PanelContentJobResultsAdHandler? adHandler;
    public PanelContentJobResultsRenderer? rendererHandler;
    public PanelContentJobResultsInfo? infoHandler;
    public string prizeAnimationState = string.Empty;
    public bool instantModeAvailable = true;

    /// <summary>Raised with the bonus index when a bonus video is taken, before the video is asked for.</summary>
    public event Action<int>? OnShowAd;

    // What each button should be, apart from the lock while a video is pending.
    private readonly Dictionary<Button, bool> wanted = new();
    private bool wired;
    private bool closing;

    public Animator? Animator => animator;

    public CareerData? Data => data;

    public bool InstantModeAvailable => instantModeAvailable;

    public string PrizeAnimationState
    {
        set => prizeAnimationState = value ?? string.Empty;
    }

    /// <summary>The page on show: "hint", "newRank", "prizes", "results", "ads".</summary>
    public override string? Page =>
        newRankMessage is { ActiveSelf: true } ? "newRank"
        : prizeContainer is { ActiveSelf: true } ? "prizes"
        : resultsContainer is { ActiveSelf: true } ? "results"
        : adsContainer is { ActiveSelf: true } ? "ads"
        : "hint";

    /// <summary>The host's call at the end of the opening changes nothing: the stages drive every button.</summary>
    public override void SetButtonsInteractable(bool interactable) => base.SetButtonsInteractable(interactable);

    protected override void OnCreate()
    {
        animator ??= GetComponent<Animator>();
        WireEvents();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var manager = GameManager.Instance;
        data = manager?.CareerData;
        if (manager is not null)
        {
            manager.CareerData = null;
        }

        if (manager?.careerManager is { IsDestroyed: false } career)
        {
            career.ResetData();
        }
        else if (manager is not null)
        {
            manager.ActiveJob = false;
        }

        badgeHandler = GetComponent<PanelContentJobResultsBadgeHandler>();
        lineHandler = GetComponent<PanelContentJobResultsLineHandler>();
        adHandler = GetComponent<PanelContentJobResultsAdHandler>();
        rendererHandler = GetComponent<PanelContentJobResultsRenderer>();
        infoHandler = GetComponent<PanelContentJobResultsInfo>();
        EnablePanel(hint);
        var succes = data is { Succes: true };
        if (succes && revenueAndPenaltyAdMessage != null)
        {
            revenueAndPenaltyAdMessage.Text = "CONTINUE";
        }

        Bind(continueToPrizesButton, ContinueToPrizes);
        Bind(continueToResultsButton, ContinueToResults);
        Bind(continueToAdsButton, ContinueToAds);
        if (succes)
        {
            Bind(revenueAndPenaltyAdButton, () => ShowAd(0));
        }

        Bind(onTimeAdButton, () => ShowAd(2));
        Bind(parkingAdButton, () => ShowAd(3));
        Bind(instantBannerButton, InstantBadge);
        Bind(instantPrizesButton, InstantPrizes);
        Bind(instantResultsButton, InstantResults);
        Bind(instantAdsButton, InstantAds);

        foreach (var b in new[] { continueToPrizesButton, continueToResultsButton, continueToAdsButton, revenueAndPenaltyAdButton, onTimeAdButton, parkingAdButton })
        {
            SetButton(b, false);
        }

        Show(continueToResultsButton, false);
        Show(continueToAdsButton, false);
        Show(revenueAndPenaltyAdButton, false);
        Show(onTimeAdButton, false);
        Show(parkingAdButton, false);
        SetButton(instantBannerButton, true);
        Show(instantPrizesButton, false);
        Show(instantResultsButton, false);
        Show(instantAdsButton, false);
    }

    protected override void OnStart()
    {
        if (data is null)
        {
            Log.Error($"[{this}] opened without a finished contract; it closes.");
            CloseAd();
            return;
        }

        var leveled = PlayerHasLeveled();
        if (leveled)
        {
            AnalyticsManager.Instance?.Report("OnPlayerLeveledTo" + GameUtility.GetCurrentRankIndex().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var header = !data.Succes ? HeaderTerminated : data.ElapsedTime > data.TotalTime ? HeaderLate : HeaderSucces;
        GameManager.Instance?.panelManager?.currentPanel?.SetHeader(header);
        rendererHandler?.SetColors(!data.Succes ? ResultsColorType.warning : leveled ? ResultsColorType.premium : ResultsColorType.normal, true);
        var rankUp = data.Succes && leveled;
        badgeHandler?.SetLayout(rankUp);
        PlayState(rankUp ? RibbonWithLeveling : RibbonWithoutLeveling, true);
    }

    /// <summary>The player holds a higher rank than when the contract started.</summary>
    public bool PlayerHasLeveled() => data is not null && GameUtility.GetCurrentRankIndex() > data.Rank;

    /// <summary>Hides the four pages, then shows <paramref name="page"/>.</summary>
    public void EnablePanel(SceneObject? page)
    {
        prizeContainer?.SetActive(false);
        newRankMessage?.SetActive(false);
        resultsContainer?.SetActive(false);
        adsContainer?.SetActive(false);
        page?.SetActive(true);
    }

    /// <summary>Closes the results with every hide option on.</summary>
    public void CloseAd()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        // The HUD's resume, asked of the scene's host directly: a HUD without its host reference would drop it.
        GameManager.Instance?.panelManager?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
    }

    /// <summary>
    /// The reward page's button (0) pays the reward at once; the bonus buttons (2 on time, 3 parking) ask for a
    /// video, announced through <see cref="OnShowAd"/> only when the video component takes the request.
    /// </summary>
    public void ShowAd(int adIndex)
    {
        if (adIndex is 0 or 1)
        {
            // The reward pays once: the button goes at its first press.
            SetButton(revenueAndPenaltyAdButton, false);
            Show(revenueAndPenaltyAdButton, false);
            if (data is not { Succes: true } || infoHandler?.RewardPaid == true)
            {
                return;
            }

            adHandler?.SetRewardGiven();
            DoubleRevenueAdSucces();
            infoHandler?.PayReward();
            return;
        }

        // After a termination a video would pay nothing.
        if (data is not { Succes: true })
        {
            return;
        }

        adHandler?.ShowAd(adIndex);
    }

    /// <summary>The video component took a request: the values learn the index, then the video is asked for.</summary>
    internal void AnnounceAd(int adIndex)
    {
        OnShowAd?.Invoke(adIndex);
        ApplyButtons();
    }

    /// <summary>The pending video's outcome came: the buttons it locked are back as the stages want them.</summary>
    internal void VideoEnded() => ApplyButtons();

    private void WireEvents()
    {
        if (wired || animator is null)
        {
            return;
        }

        wired = true;
        animator.On(nameof(DisplayCongrats), DisplayCongrats);
        animator.On(nameof(DisplayCongratsIdle), DisplayCongratsIdle);
        animator.On(nameof(DisplayPrizes), DisplayPrizes);
        animator.On(nameof(DisplayPrizesIdle), DisplayPrizesIdle);
        animator.On(nameof(DisplayResults), DisplayResults);
        animator.On(nameof(DisplayResultsWithoutLeveling), DisplayResultsWithoutLeveling);
        animator.On(nameof(DisplayResultsIdle), DisplayResultsIdle);
        animator.On(nameof(DisplayAdsIdle), DisplayAdsIdle);
        animator.On(PanelContentJobResultsBadgeHandler.FadeInBadgeEvent, () => badgeHandler?.FadeInBadge());
        animator.On(PanelContentJobResultsBadgeHandler.NormalBadgeEvent, () => badgeHandler?.NormalBadge());
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private static void Show(Button? button, bool shown) => button?.Object.SetActive(shown);

    private void SetButton(Button? button, bool interactable)
    {
        if (button is null)
        {
            return;
        }

        wanted[button] = interactable;
        button.Interactable = interactable && !Locked(button);
    }

    // While a bonus video is pending only the bonus buttons keep their state.
    private bool Locked(Button button) => adHandler is { VideoPending: true } && !ReferenceEquals(button, onTimeAdButton) && !ReferenceEquals(button, parkingAdButton);

    private void ApplyButtons()
    {
        foreach (var (button, value) in wanted)
        {
            if (!button.IsDestroyed)
            {
                button.Interactable = value && !Locked(button);
            }
        }
    }
}
