using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The "DAILY REWARDS" panel content: three views (0 no network time, 1 the day cards, 2 the claim
/// confirmation), the scrolled strip of cards and the confirmation's prize tiles. The cycle and the claim
/// are <see cref="DailyRewards"/>, on the same object.
/// </summary>
public sealed class PanelContentDailyRewards : PanelContent
{
    public Label? headerMessage;
    public Button? closeButton;
    public Button? continueButton;
    public ScrollView? scrollRect;
    public RectLayout? prizeContainer;

    /// <summary>The views: 0 no network time, 1 cards, 2 claim confirmation.</summary>
    public List<SceneObject?> panels = new();

    public List<DailyRewardItem> dailyItems = new();

    /// <summary>Confirmation layouts by prize count.</summary>
    public List<PrizePositions> prizePositions = new();

    /// <summary>The last centring offset.</summary>
    public float allItems;

    /// <summary>Every confirmation tile made so far.</summary>
    public List<SceneObject?> confirmationPrizes = new();

    public List<DailyRewardItem> DailyItems => dailyItems;

    /// <summary>The view last shown.</summary>
    public int ActivePanel { get; private set; } = -1;

    public override void SetButtonsInteractable(bool interactable)
    {
        if (closeButton != null)
        {
            closeButton.Interactable = interactable;
        }
    }

    public void SetHeader(string text)
    {
        if (headerMessage != null)
        {
            headerMessage.Text = text;
        }
    }

    public void SetActivePanel(int index)
    {
        ActivePanel = index;
        for (var i = 0; i < panels.Count; i++)
        {
            panels[i]?.SetActive(i == index);
        }
    }

    /// <summary>Moves the strip so that card <paramref name="index"/> (clamped to the cards) stands first.</summary>
    public void SetCurrentItemCentered(int index)
    {
        if (dailyItems.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, dailyItems.Count - 1);
        allItems = 0f;
        for (var i = 0; i < index; i++)
        {
            allItems += (dailyItems[i].GetComponent<RectLayout>()?.Width ?? 0f) + 5f;
        }

        if (scrollRect?.Content is { } content)
        {
            content.AnchoredPosition = new Vector2(-allItems, content.AnchoredPosition.Y);
        }
    }

    /// <summary>The tiles of the claimed day on the confirmation view, at 1.5 times their card size.</summary>
    public void InstantiateConfirmationTiles(int day)
    {
        if (prizeContainer != null)
        {
            DailyRewardTiles.Add(prizeContainer, day, prizePositions, 1.5f, confirmationPrizes);
        }
    }

    public void Continue()
    {
        SetActivePanel(1);
        UiSignals.Sound?.PlayPositive();
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.normal, false);
        foreach (var tile in confirmationPrizes)
        {
            tile?.SetActive(false);
        }
    }

    public void Close() => ProfileMenuLinks.Resume();

    /// <summary>Kept for the designer's slider; the strip needs nothing from it.</summary>
    public void SetSlider()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeButton?.OnClick.AddListener(Close);
        continueButton?.OnClick.AddListener(Continue);
    }

    protected override void OnDisable()
    {
        closeButton?.OnClick.RemoveListener(Close);
        continueButton?.OnClick.RemoveListener(Continue);
    }
}
