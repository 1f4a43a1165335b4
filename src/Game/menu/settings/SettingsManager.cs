using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The settings panel's tabs and its warning page. Every tab's capsules are made when the panel opens; a tab's
/// capsules start when the tab is first shown. The clutch capsule puts itself into <see cref="clutchSetting"/>
/// when it starts, so the steering and gearbox capsules can lock it.
/// </summary>
public sealed class SettingsManager : Component
{
    public const string Header = "SETTINGS";

    public SceneObject? mainPanel;
    public PanelContentSettingsWarning? warningPanel;
    public SettingsTab[] settingTabs = [];

    /// <summary>The tab shown first.</summary>
    public int currentTabOpened;

    /// <summary>The clutch capsule once it started; empty while its tab was never shown.</summary>
    public SettingCapsuleToggleClutch? clutchSetting;

    private readonly List<(Button Button, Action Select)> tabBindings = new();

    /// <summary>The tab on show; -1 before the first.</summary>
    public int CurrentTab { get; private set; } = -1;

    /// <summary>True while the warning page is shown instead of the tabs.</summary>
    public bool IsWarningShown => warningPanel != null && warningPanel.Object.ActiveSelf;

    public void SetCurrentTab(int index)
    {
        if (settingTabs.Length == 0)
        {
            return;
        }

        if (index < 0 || index >= settingTabs.Length)
        {
            Log.Warning($"Settings tab {index.ToString(CultureInfo.InvariantCulture)} does not exist ({settingTabs.Length.ToString(CultureInfo.InvariantCulture)} tabs); showing the first.");
            index = 0;
        }

        for (var i = 0; i < settingTabs.Length; i++)
        {
            var tab = settingTabs[i];
            var chosen = i == index;
            tab.button?.Object.SetActive(!chosen);
            tab.fakeButton?.SetActive(chosen);
            tab.scrollRect?.Object.SetActive(chosen);
            if (chosen)
            {
                tab.scrollRect?.ScrollToTop();
            }
        }

        CurrentTab = index;
    }

    /// <summary>
    /// Shows the warning page instead of the tabs, with its three texts, and turns the frame to the warning
    /// colours; the raising capsule attaches its own answers to the buttons handed back.
    /// </summary>
    public void ThrowWarning(string message, string cancelButtonText, string proceedButtonText, out Button? cancelButton, out Button? proceedButton)
    {
        mainPanel?.SetActive(false);
        if (warningPanel != null)
        {
            warningPanel.Object.SetActive(true);
            SetText(warningPanel.message, message);
            SetText(warningPanel.cancelButtonText, cancelButtonText);
            SetText(warningPanel.proceedButtonText, proceedButtonText);
        }

        Frame()?.SetPanelColor(PanelColorType.warning, true);
        UiSignals.Sound?.PlayReject();
        cancelButton = warningPanel?.cancelButton;
        proceedButton = warningPanel?.proceedButton;
    }

    public void CloseWarning()
    {
        mainPanel?.SetActive(true);
        warningPanel?.Object.SetActive(false);
        Frame()?.SetPanelColor(PanelColorType.normal, false);
    }

    /// <summary>Sets the frame's header ("QUALITY" over a warning, "SETTINGS" otherwise).</summary>
    public void SetHeader(string header) => Frame()?.SetHeader(header);

    public void PlayTabSound() => UiSignals.Sound?.PlayNegative();

    protected override void OnEnable()
    {
        mainPanel?.SetActive(true);
        warningPanel?.Object.SetActive(false);
        for (var i = 0; i < settingTabs.Length; i++)
        {
            var tab = settingTabs[i];
            if (tab.button != null)
            {
                var index = i;
                Action select = () =>
                {
                    SetCurrentTab(index);
                    PlayTabSound();
                };
                tab.button.OnClick.AddListener(select);
                tabBindings.Add((tab.button, select));
            }

            tab.scrollRect?.InstantiateCapsules();
        }

        SetCurrentTab(currentTabOpened);
    }

    protected override void OnDisable()
    {
        foreach (var (button, select) in tabBindings)
        {
            button.OnClick.RemoveListener(select);
        }

        tabBindings.Clear();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private Panel? Frame() =>
        GetComponentInParent<Panel>(includeInactive: true) is { } own ? own : GameManager.Instance?.panelManager?.currentPanel;
}
