using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// One day card of the daily rewards: its date, the countdown, the claim button, five alternative lower
/// parts, the progress dots, the themed parts and the day's prize tiles.
/// </summary>
public sealed class DailyRewardItem : Component
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    public Label? dateLabel;
    public Label? timerLabel;
    public Button? buttonClaim;
    public SceneObject? claimedBottom;
    public SceneObject? unclaimedBottom;
    public SceneObject? timerBottom;
    public SceneObject? claimBottom;
    public SceneObject? blankBottom;

    /// <summary>The colour of a lost day.</summary>
    public Color32 grey = new(128, 128, 128, 255);

    /// <summary>Alpha input of the transparent images (low byte of transparency × 255).</summary>
    public int transparency = 80;

    public RectLayout? prizeContainer;
    public Image? sliderDotSimple;
    public Image? sliderDotOverlay;
    public Image? sliderDot;
    public List<Image?> lightImages = new();
    public List<Image?> darkImages = new();
    public List<Image?> transparentImages = new();

    /// <summary>Tile layouts by prize count (entry k - 1 for k prizes).</summary>
    public List<PrizePositions> prizePositions = new();

    /// <summary>The theme of the last <see cref="Initialize"/>.</summary>
    public UserInterfaceHudColor? hud;

    /// <summary>The state of the last <see cref="Initialize"/> (for the state dump and tests).</summary>
    public DailyRewardItemType State { get; private set; } = DailyRewardItemType.future;

    public Button? ButtonClaim => buttonClaim;

    public Image? SliderDotSimple { get => sliderDotSimple; set => sliderDotSimple = value; }

    public Image? SliderDotOverlay { get => sliderDotOverlay; set => sliderDotOverlay = value; }

    public Image? SliderDot { get => sliderDot; set => sliderDot = value; }

    /// <summary>Prize tiles now on the card.</summary>
    public int PrizeTiles => prizeContainer == null ? 0 : prizeContainer.Transform.Children.Count(static c => !c.Object.IsDestroyed && !c.Object.IsDestroyPending);

    public void Initialize(DailyRewardItemType type, int index, bool alsoAddPrizes)
    {
        hud = HudPaint.Current();
        State = type;
        SetColorsAndLayout(type);
        if (alsoAddPrizes)
        {
            InitializePrizes(index);
        }
    }

    public void SetColorsAndLayout(DailyRewardItemType type)
    {
        switch (type)
        {
            case DailyRewardItemType.pastClaimed: SetAsPastClaimed(); break;
            case DailyRewardItemType.pastUnclaimed: SetAsPastUnclaimed(); break;
            case DailyRewardItemType.currentClaimed: SetAsCurrenClaimed(); break;
            case DailyRewardItemType.currenUnclaimed: SetAsCurrenUnclaimed(); break;
            default: SetAsFuture(); break;
        }
    }

    public void SetAsPastClaimed()
    {
        var h = Theme();
        UpdateColors(h.darkButton, h.darkButton, h.darkButton, grey);
        UpdateDots(false, h.positiveButton, default);
        SetActiveStatus(claimedBottom);
    }

    public void SetAsPastUnclaimed()
    {
        var h = Theme();
        UpdateColors(grey, grey, grey, grey);
        UpdateDots(false, h.negativeButton, default);
        SetActiveStatus(unclaimedBottom);
    }

    public void SetAsCurrenClaimed()
    {
        var h = Theme();
        UpdateColors(h.darkButton, h.lightButton, h.darkButton, White);
        UpdateDots(true, h.lightButton, h.darkButton);
        SetActiveStatus(timerBottom);
    }

    public void SetAsCurrenUnclaimed()
    {
        var h = Theme();
        UpdateColors(h.coinFace, h.coinSide, h.coinSide, White);
        UpdateDots(true, h.coinFace, h.coinSide);
        SetActiveStatus(claimBottom);
    }

    public void SetAsFuture()
    {
        var h = Theme();
        UpdateColors(h.darkButton, h.darkButton, h.darkButton, grey);
        UpdateDots(false, h.darkButton, default);
        SetActiveStatus(blankBottom);
    }

    public void UpdateColors(Color32 light, Color32 dark, Color32 transparent, Color32 dayLabel)
    {
        foreach (var image in lightImages)
        {
            if (image != null)
            {
                image.Color = light.ToColor();
            }
        }

        foreach (var image in darkImages)
        {
            if (image != null)
            {
                image.Color = dark.ToColor();
            }
        }

        // The designer's alpha input goes through a byte as the other transparent parts of the interface do.
        var alpha = (byte)((int)(transparency * 255f) & 0xFF);
        foreach (var image in transparentImages)
        {
            if (image != null)
            {
                image.Color = new Color32(transparent.R, transparent.G, transparent.B, alpha).ToColor();
            }
        }

        if (dateLabel != null)
        {
            dateLabel.Color = dayLabel.ToColor();
        }
    }

    public void UpdateDots(bool useOverlay, Color32 simple, Color32 overlay)
    {
        if (sliderDotSimple != null)
        {
            sliderDotSimple.Color = simple.ToColor();
        }

        if (sliderDot != null)
        {
            sliderDot.Color = simple.ToColor();
        }

        if (sliderDotOverlay == null)
        {
            return;
        }

        if (useOverlay)
        {
            sliderDotOverlay.Color = overlay.ToColor();
            sliderDotOverlay.Object.SetActive(true);
        }
        else
        {
            sliderDotOverlay.Object.SetActive(false);
        }
    }

    public void SetActiveStatus(SceneObject? bottom)
    {
        foreach (var part in new[] { claimedBottom, unclaimedBottom, timerBottom, claimBottom, blankBottom })
        {
            part?.SetActive(false);
        }

        bottom?.SetActive(true);
    }

    /// <summary>
    /// The tiles of day <paramref name="index"/>. The card's earlier tiles go first: a card is given its prizes
    /// again when the panel is rebuilt at midnight, and they must not pile up.
    /// </summary>
    public void InitializePrizes(int index)
    {
        if (prizeContainer == null)
        {
            return;
        }

        foreach (var child in prizeContainer.Transform.Children.ToList())
        {
            child.Object.SetActive(false);
            Runtime.Destroy(child.Object);
        }

        DailyRewardTiles.Add(prizeContainer, index, prizePositions, 1f, null);
    }

    public void SetDate(string text)
    {
        if (dateLabel != null)
        {
            dateLabel.Text = text;
        }
    }

    public void SetTimer(string text)
    {
        if (timerLabel != null)
        {
            timerLabel.Text = text;
        }
    }

    private UserInterfaceHudColor Theme() => hud ?? HudPaint.Current() ?? new UserInterfaceHudColor();
}
