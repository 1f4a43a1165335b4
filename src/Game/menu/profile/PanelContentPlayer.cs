using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The player panel ("STATS" in the menu, "PLAYER" from the pause wheel): tab 0 the rank ladder, 1 the
/// statistics, 2 the player and company page. It opens on the statistics once the last rank is held.
/// </summary>
public sealed class PanelContentPlayer : PanelContent
{
    public Button? closeButton;
    public PlayerTabButton[] tabButtons = [];
    public SceneObject?[] tabs = [];
    public string[] headers = [];
    public PanelContentPlayerInfo? playerInfo;
    public PanelContantPlayerStats? playerStats;
    public PanelContentPlayerRanking? ranking;

    private readonly ButtonBindings bound = new();

    /// <summary>The tab the next opening starts on; -1 lets the panel choose.</summary>
    public static int RequestedTab { get; set; } = -1;

    public event Action<int>? OnPanelSelectionIndex;

    /// <summary>The tab of the last selection.</summary>
    public int SelectedTab { get; private set; } = -1;

    public override void SetButtonsInteractable(bool interactable)
    {
        if (closeButton != null)
        {
            closeButton.Interactable = interactable;
        }

        foreach (var tab in tabButtons)
        {
            if (tab.activeButton != null)
            {
                tab.activeButton.Interactable = interactable;
            }
        }
    }

    public void SetActivePanel(int index, bool playSound)
    {
        SelectedTab = index;
        OnPanelSelectionIndex?.Invoke(index);
        for (var i = 0; i < tabButtons.Length; i++)
        {
            tabButtons[i].activeButton?.Object.SetActive(i != index);
            tabButtons[i].inactiveButon?.Object.SetActive(i == index);
        }

        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i]?.SetActive(i == index);
        }

        if (index >= 0 && index < headers.Length)
        {
            GetComponentInParent<Panel>()?.SetHeader(headers[index]);
        }

        if (index == 2)
        {
            playerInfo?.Initialize();
        }
        else if (index == 0)
        {
            ranking?.SetLayout();
        }

        if (playSound)
        {
            UiSignals.Sound?.PlayNegative();
        }
    }

    public void Close() => ProfileMenuLinks.Resume();

    protected override void OnEnable()
    {
        base.OnEnable();
        playerInfo ??= GetComponentInChildren<PanelContentPlayerInfo>(includeInactive: true);
        bound.Bind(closeButton, Close);
        for (var i = 0; i < tabButtons.Length; i++)
        {
            var index = i;
            bound.Bind(tabButtons[i].activeButton, () => SetActivePanel(index, true));
        }

        var tab = RequestedTab >= 0 ? RequestedTab : GameUtility.PlayerReachedLastRank() ? 1 : 0;
        RequestedTab = -1;
        SetActivePanel(tab, false);
    }

    /// <summary>The frame takes the opening tab's header once it holds the content (the host sets its own header first).</summary>
    protected override void OnStart()
    {
        if (SelectedTab >= 0 && SelectedTab < headers.Length)
        {
            GetComponentInParent<Panel>()?.SetHeader(headers[SelectedTab]);
        }
    }

    protected override void OnDisable()
    {
        bound.UnbindAll();
    }
}
