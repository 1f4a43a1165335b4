using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// A scrolled grid of profile pictures to choose from (the avatar and the logo table are twins). Regular
/// pictures change after one watched rewarded video, except one free change on the first run; premium ones
/// must be owned, and a locked one says for 3 s where it comes from. A table acts on a video's result only
/// while it is active and only for a video it asked for itself, so with two tables open one success changes
/// one picture.
/// </summary>
public abstract class ProfileImageTable : Component
{
    public static readonly Color32 LockedBorder = new(128, 128, 128, 255);

    public RectLayout? container;
    public float scrollviewWidth = 800f;

    /// <summary>Builds one cell under the container; the template of the grid's cells.</summary>
    public Func<SceneObject, PlayerProfileCapsule>? capsule;

    public int widthCapsules = 6;
    public float space = 10f;
    public bool usedAtInitialSetup = true;
    public float warningMessageTime = 3f;
    public Label? messageTexts;
    public List<Image?> messageImages = new();
    public int tempIndex;
    public bool active;
    public bool skipAd;
    public float elapsedMessageTimer;
    public bool startTimer;

    /// <summary>Closes the holding panel's table page once the picture changed.</summary>
    public Action? closePage;

    /// <summary>True from this table's video request to its result.</summary>
    public bool waitingForVideo;

    private bool subscribed;
    private Routine? retry;

    /// <summary>The resting message.</summary>
    public string initMessage = string.Empty;

    /// <summary>The cells, in catalogue order.</summary>
    protected List<PlayerProfileCapsule> Cells { get; } = new();

    protected ProfileImageTable(ProfileImageTableNames names)
    {
        Names = names;
        initMessage = names.InitMessage;
    }

    /// <summary>The seconds the retry overlay shows now; 0 when none runs.</summary>
    public int RetrySecondsShown { get; private set; }

    /// <summary>The text of the message line.</summary>
    public string MessageText => messageTexts != null ? messageTexts.Text : string.Empty;

    protected abstract int CatalogueCount { get; }

    protected abstract int CurrentIndex { get; }

    /// <summary>The table's words; set once by the concrete table.</summary>
    protected ProfileImageTableNames Names { get; }

    protected string Noun => Names.Noun;

    protected string VideoSource => Names.VideoSource;

    protected RankPrizeType RankPrize => Names.RankPrize;

    protected string PremiumEvent => Names.PremiumEvent;

    protected string RequestEvent => Names.RequestEvent;

    protected string FreeEvent => Names.FreeEvent;

    protected abstract (Picture? Sprite, ProfileImageType Level, TableItemSource Source) Entry(int index);

    /// <summary>Whether the premium entry's profile record says owned.</summary>
    protected abstract bool Owned(int index);

    /// <summary>Stores the index in the profile and raises the change signal.</summary>
    protected abstract void Store(int index);

    public void Initialize()
    {
        if (GameManager.Instance?.PersistentData.LoadMainMenuVisits() == 0)
        {
            skipAd = true;
        }

        Cells.Clear();
        var cell = (scrollviewWidth - (space * (widthCapsules + 1))) / widthCapsules;
        for (var i = 0; i < CatalogueCount; i++)
        {
            if (container == null || capsule is null)
            {
                break;
            }

            var made = capsule(container.Object);
            var rect = made.GetComponent<RectLayout>()!;
            var column = i % widthCapsules;
            var row = i / widthCapsules;
            rect.AnchoredPosition = new Vector2(space + ((cell + space) * column), -(space + ((cell + space) * row)));
            rect.SizeDelta = new Vector2(cell, cell);
            container.SizeDelta = new Vector2(container.SizeDelta.X, space + ((cell + space) * (row + 1)));
            Cells.Add(made);
            var (sprite, _, source) = Entry(i);
            made.SetImage(sprite);
            made.SetSource(source);
            made.SetIcon(skipAd);
            var index = i;
            if (made.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                // Named by catalogue entry ("Avatar3", "Logo0") so scripts and tests can tap a picture.
                button.Object.Name = char.ToUpperInvariant(Noun[0]) + Noun[1..] + index.ToString(CultureInfo.InvariantCulture);
                button.OnClick.AddListener(() => Select(index));
            }
        }

        UpdateCapsules();
        ResetAllButtons();
    }

    public void UpdateCapsules()
    {
        var theme = HudPaint.Current() ?? new UserInterfaceHudColor();
        var current = CurrentIndex;
        for (var i = 0; i < Cells.Count; i++)
        {
            var (_, level, _) = Entry(i);
            Cells[i].SetBorders(i == current ? theme.positiveButton : level == ProfileImageType.regular ? theme.lightButton : Owned(i) ? theme.coinFace : LockedBorder);
            Cells[i].SetActiveIcon(i == current);
        }
    }

    public void ResetAllButtons()
    {
        foreach (var cell in Cells)
        {
            cell.SetAsButton(true);
        }

        StopRoutine(retry);
        retry = null;
        RetrySecondsShown = 0;
    }

    /// <summary>A tap on cell <paramref name="index"/>.</summary>
    public void Select(int index)
    {
        if (index == CurrentIndex || index < 0 || index >= CatalogueCount)
        {
            return;
        }

        var (_, level, source) = Entry(index);
        if (level == ProfileImageType.premium && !Owned(index))
        {
            ChangeMessageInterface(true, Message(source, index));
            startTimer = true;
            elapsedMessageTimer = warningMessageTime;
            UiSignals.Sound?.PlayNegative();
            return;
        }

        if (level == ProfileImageType.premium)
        {
            Change(index);
            UiSignals.Sound?.PlayKeyboardConfirm();
            ResetMessage();
            AnalyticsManager.Instance?.Report(PremiumEvent);
            return;
        }

        ResetMessage();
        if (!skipAd)
        {
            tempIndex = index;
            waitingForVideo = true;
            AnalyticsManager.Instance?.Report(RequestEvent);
            if (RewardedAdsManager.Instance is { } ads)
            {
                ads.ShowRewardedAd(VideoSource);
            }
            else
            {
                waitingForVideo = false;
                Tharsa.Engine.Diagnostics.Log.Warning("No rewarded-ads manager runs; the picture cannot change.");
            }

            return;
        }

        Change(index);
        UiSignals.Sound?.PlayKeyboardConfirm();
        skipAd = false;
        foreach (var cell in Cells)
        {
            cell.SetIcon(false);
        }

        AnalyticsManager.Instance?.Report(FreeEvent);
    }

    public void Change(int index)
    {
        Store(index);
        UpdateCapsules();
        closePage?.Invoke();
        active = false;
    }

    public void ResetMessage() => ChangeMessageInterface(false, initMessage);

    public string Message(TableItemSource source, int index) => source switch
    {
        TableItemSource.dailyRewards => "Unlock this " + Noun + " from Daily Rewards section!",
        TableItemSource.ranks => "Advance to " + GetTheRankThatHasTheIndexAsPrize(index) + " to unlock this " + Noun + "!",
        _ => string.Empty,
    };

    public string GetTheRankThatHasTheIndexAsPrize(int index)
    {
        foreach (var rank in GameManager.Instance?.ranks?.ranks ?? new List<Rank>())
        {
            if (Array.Exists(rank.prizes, p => p.rankPrizeType == RankPrize && p.rankPrizeValue == index))
            {
                return rank.rankName;
            }
        }

        return "a higher rank";
    }

    public void ChangeMessageInterface(bool warning, string message)
    {
        var theme = HudPaint.Current() ?? new UserInterfaceHudColor();
        foreach (var image in messageImages)
        {
            if (image != null)
            {
                image.Color = (warning ? theme.positiveButton : theme.lightText).ToColor();
            }
        }

        if (messageTexts != null)
        {
            messageTexts.Color = (warning ? theme.positiveText : theme.lightText).ToColor();
            messageTexts.Text = message;
        }
    }

    public void OnAdResultHandler(AdResult result)
    {
        if (!active || !waitingForVideo)
        {
            return;
        }

        waitingForVideo = false;
        ResetAllButtons();
        if (result == AdResult.Succes)
        {
            Change(tempIndex);
        }
        else
        {
            retry = StartRoutine(Retry(result == AdResult.Failed ? "FAILED" : "SKIPPED"));
        }
    }

    /// <summary>The holding panel shows (true) or hides (false) the table; a hidden table forgets a video it waits for.</summary>
    public void Active(bool isActive)
    {
        active = isActive;
        if (!isActive)
        {
            waitingForVideo = false;
        }
    }

    public JsonObject StateNode() => new()
    {
        ["active"] = active,
        ["waitingForVideo"] = waitingForVideo,
        ["freeChange"] = skipAd,
    };

    protected override void OnStart()
    {
        Actions.OnAdResult += OnAdResultHandler;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Actions.OnAdResult -= OnAdResultHandler;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (!startTimer)
        {
            return;
        }

        if (elapsedMessageTimer > 0f)
        {
            elapsedMessageTimer -= Clock.RealDeltaTime;
        }
        else
        {
            ResetMessage();
            elapsedMessageTimer = 0f;
            startTimer = false;
        }
    }

    private IEnumerator Retry(string failedType)
    {
        if (tempIndex < 0 || tempIndex >= Cells.Count)
        {
            yield break;
        }

        var cell = Cells[tempIndex];
        cell.SetAsButton(false);
        const float time = 3f;
        var elapsed = 0f;
        var shown = -1;
        while (elapsed < time)
        {
            // Whole seconds left, rounded up: 3, 2, 1.
            var secondsLeft = (int)MathF.Ceiling(time - elapsed);
            if (secondsLeft != shown)
            {
                shown = secondsLeft;
                RetrySecondsShown = secondsLeft;
                UiSignals.Sound?.PlayNegative();
                cell.SetWarningTimer(failedType, secondsLeft);
            }

            yield return null;
            elapsed += Clock.RealDeltaTime;
        }

        UiSignals.Sound?.PlayPositive();
        cell.SetAsButton(true);
        RetrySecondsShown = 0;
        retry = null;
    }
}
