/*
 * Builds the settings panel's object tree under a given root and connects it to the components
 * that run it. Build adds the content and manager components, then makes the tab bar, one scroll
 * list per tab and the warning page, and hands each to the manager. Tab lists, selected-tab images
 * and the warning page are left inactive; SettingsManager switches them on later through
 * SetCurrentTab and ThrowWarning. The capsules are not made here: each list only receives template
 * paths, which the manager's OnEnable turns into objects.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// Builds the settings content: the tab bar with CLOSE on its right, one scroll list per tab, and the warning
/// page that replaces them while a capsule asks for confirmation. Tab buttons are named "SettingsTab" + caption.
/// </summary>
public static class SettingsPanelTemplate
{
    public const string CancelButtonName = "SettingsClose";
    public const string WarningCancelName = "SettingsWarningCancel";
    public const string WarningProceedName = "SettingsWarningProceed";

    private const float TabBarHeight = 84f;

    /// <summary>
    /// Neither argument may be null, but data.tabs may be empty, which leaves CLOSE alone in the
    /// bar. Each call adds new components and children, so a root is meant to be built once.
    /// </summary>
    public static void Build(SceneObject root, MenuPanelsData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentSettings>();
        var manager = root.AddComponent<SettingsManager>();
        content.settingsManager = manager;
        manager.currentTabOpened = data.currentTabOpened;

        var main = UiParts.Fill(root, "MainPanel");
        manager.mainPanel = main.Object;
        var bar = UiParts.Rect(main.Object, "TabBar", UiParts.Top, Vector2.Zero, new Vector2(1300f, TabBarHeight), UiParts.Top);
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // With the anchors stretched across the parent, the horizontal SizeDelta is an addition to
        // the parent's width, so the 1300 given above must go back to 0.
        bar.SizeDelta = new Vector2(0f, TabBarHeight);

        var tabs = new SettingsTab[data.tabs.Length];
        // Shares 1040 units, what is left of 1300 after 260 kept for CLOSE, less a 12 unit gap per
        // tab, capped at 250. Four tabs get 1040 / 4 - 12 = 248 each, five get 196, three reach
        // the cap. Math.Max keeps the divisor at 1 when there are no tabs.
        var tabWidth = MathF.Min(250f, (1300f - 260f) / Math.Max(1, data.tabs.Length) - 12f);
        for (var i = 0; i < data.tabs.Length; i++)
        {
            var tabData = data.tabs[i];
            var x = 8f + (i * (tabWidth + 12f));
            var buttonLayout = UiParts.Rect(bar.Object, "SettingsTab" + tabData.name, UiParts.Left, new Vector2(x, 0f), new Vector2(tabWidth, 72f), UiParts.Left);
            var button = UiParts.ThemedButton(buttonLayout, tabData.name, UIimageType.darkButton, UItextType.light, theme);
            // Lies on the same rectangle as the button, so swapping the two in SetCurrentTab looks
            // like one tab changing state. It has no Button, so the selected tab cannot be clicked
            // again.
            var fakeLayout = UiParts.Rect(bar.Object, "SelectedTab" + tabData.name, UiParts.Left, new Vector2(x, 0f), new Vector2(tabWidth, 72f), UiParts.Left);
            var fake = UiParts.Image(fakeLayout, theme is not null ? HudPaint.Opaque(theme.lightButton) : Color.White, 24f);
            UiParts.Themed(fake, UIimageType.lightButton);
            var fakeLabel = UiParts.Label(UiParts.Fill(fakeLayout.Object, "Caption", 6f), tabData.name, 30f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
            fakeLabel.BestFit = true;
            fakeLabel.MinFontSize = 14f;
            fakeLabel.WordWrap = false;
            UiParts.Themed(fakeLabel, UItextType.button);
            fakeLayout.Object.SetActive(false);

            tabs[i] = new SettingsTab { button = button, fakeButton = fakeLayout.Object, scrollRect = ScrollList(main.Object, tabData), name = tabData.name };
        }

        // The manager's OnEnable walks this array to attach the click listeners and make the
        // capsules, so it has to be filled before that runs.
        manager.settingTabs = tabs;
        var close = UiParts.Rect(bar.Object, CancelButtonName, UiParts.Right, new Vector2(-8f, 0f), new Vector2(220f, 72f), UiParts.Right);
        content.cancelButton = UiParts.ThemedButton(close, "CLOSE", UIimageType.negativeButton, UItextType.button, theme);

        manager.warningPanel = WarningPage(root, theme);
    }

    private static SettingsScrollViewContent ScrollList(SceneObject main, SettingsTabData tab)
    {
        var viewport = UiParts.Fill(main, "Scroll" + tab.name);
        // Takes 84 + 14 = 98 units off the height and moves the rectangle down by half of that,
        // 49, so the whole cut falls at the top, under the tab bar, and the bottom edge stays.
        viewport.SizeDelta = new Vector2(0f, -(TabBarHeight + 14f));
        viewport.AnchoredPosition = new Vector2(0f, -(TabBarHeight + 14f) * 0.5f);
        // Fully transparent, yet it takes touches, so a drag that starts between capsules still
        // reaches the list; it is also the graphic the mask clips with.
        UiParts.Image(viewport, new Color(0f, 0f, 0f, 0f), 0f, catchesTouches: true);
        viewport.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        var list = RectLayout.Of(viewport.Object.Runtime.CreateObject("Content", viewport.Object));
        list.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // A top pivot makes the list grow downwards as InstantiateCapsules sets its height, and
        // makes position zero the top, which ScrollToTop relies on.
        list.Pivot = new Vector2(0.5f, 1f);
        list.SizeDelta = Vector2.Zero;
        list.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Content = list;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        var scrollContent = viewport.Object.AddComponent<SettingsScrollViewContent>();
        scrollContent.scrollRect = scroll;
        scrollContent.capsules = [.. tab.capsules.Select(SettingsCapsuleTemplates.PathOf)];
        // Stays inactive until SetCurrentTab chooses the tab, which is what delays the start of
        // its capsules until they are first shown.
        viewport.Object.SetActive(false);
        return scrollContent;
    }

    private static PanelContentSettingsWarning WarningPage(SceneObject root, Tharsa.Game.Core.UserInterfaceHudColor? theme)
    {
        // Hangs on the root beside the main panel, not inside it, because ThrowWarning hides the
        // main panel while this page is on show.
        var page = UiParts.Fill(root, "WarningPanel");
        var warning = page.Object.AddComponent<PanelContentSettingsWarning>();
        var messageLayout = UiParts.Rect(page.Object, "Message", UiParts.Top, new Vector2(0f, -10f), new Vector2(1180f, 380f), UiParts.Top);
        var message = UiParts.Label(messageLayout, string.Empty, 40f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        message.BestFit = true;
        message.MinFontSize = 22f;
        UiParts.Themed(message, UItextType.light);
        warning.message = message;

        // NO and YES are placeholders that ThrowWarning overwrites. Refusing has the positive look
        // and proceeding the negative one. Centres at -300 and 300 with widths of 520 leave 80
        // units between them.
        warning.cancelButton = UiParts.ThemedButton(UiParts.Rect(page.Object, WarningCancelName, UiParts.Bottom, new Vector2(-300f, 20f), new Vector2(520f, 150f), UiParts.Bottom), "NO", UIimageType.positiveButton, UItextType.button, theme);
        warning.proceedButton = UiParts.ThemedButton(UiParts.Rect(page.Object, WarningProceedName, UiParts.Bottom, new Vector2(300f, 20f), new Vector2(520f, 150f), UiParts.Bottom), "YES", UIimageType.negativeButton, UItextType.button, theme);
        warning.cancelButtonText = Caption(warning.cancelButton);
        warning.proceedButtonText = Caption(warning.proceedButton);
        page.Object.SetActive(false);
        return warning;
    }

    // Two-line answers: wrap instead of shrinking to one line.
    private static Label? Caption(Button button)
    {
        // Inactive children are searched too, so the caption is found even if the root is not
        // active yet. A null result is allowed: ThrowWarning skips missing labels.
        var label = button.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null)
        {
            label.WordWrap = true;
            label.RichText = false;
            label.FontSize = 34f;
        }

        return label;
    }
}
