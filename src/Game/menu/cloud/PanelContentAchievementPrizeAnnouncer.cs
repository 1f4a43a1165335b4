/*
 * Shows the two prize amounts, labelled TK and TG, and records that the announcement was seen.
 * Build lays the panel out and leaves the amounts empty, and OnEnable fills them in when the panel
 * opens. The seen mark is written by Close and also by OnDisable, so it does not depend on the
 * close button.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// "ACHIEVEMENTS": announces, once per installation, the prize paid when every achievement is complete.
/// The panel can be closed any way (the close button, the background, Escape); each counts as seen.
/// </summary>
public sealed class PanelContentAchievementPrizeAnnouncer : PanelContent
{
    public const string Path = "ui/panels/AchievementPrizeAnnouncer";

    public Button? closeButton;
    public Label? tkText;
    public Label? tgText;
    public IntValue? tkValue;
    public IntValue? tgValue;

    private bool shown;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public override void SetButtonsInteractable(bool interactable) => MenuUi.SetInteractable(closeButton, interactable);

    protected override void OnEnable()
    {
        base.OnEnable();
        SetButtonsInteractable(false);
        closeButton?.OnClick.AddListener(Close);
        var manager = GameManager.Instance;
        // A value already set on the component wins over the game manager's, and with neither the
        // text below shows 0.
        tkValue ??= manager?.achievementsPrizeTk;
        tgValue ??= manager?.achievementsPrizeTg;
        manager?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.iapCoins, true);
        if (tkText != null)
        {
            tkText.Text = (tkValue?.integer ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (tgText != null)
        {
            tgText.Text = (tgValue?.integer ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        // Set last, so OnDisable records the announcement only after OnEnable has run to its end.
        shown = true;
    }

    protected override void OnDisable()
    {
        closeButton?.OnClick.RemoveListener(Close);

        // The background and Escape close the panel without the close button; they count as seen too.
        if (shown)
        {
            shown = false;
            MarkAnnounced();
        }
    }

    public void Close()
    {
        // If OnDisable follows, it marks the announcement again; the second write stores the same
        // 1.
        MarkAnnounced();
        ProfileMenuLinks.Resume();
    }

    private static void MarkAnnounced() => GameManager.Instance?.PersistentData?.SaveAchievementsPrizeAnnounced(1);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentAchievementPrizeAnnouncer>();
        MenuUi.Text(root, "Message", UiParts.Top, new Vector2(0f, -40f), new Vector2(1200f, 160f), "Complete every achievement and win", 48f, HorizontalAlign.Center, bold: true);
        MenuUi.Text(root, "TkCaption", UiParts.Centre, new Vector2(-260f, 80f), new Vector2(400f, 60f), "TK", 36f, HorizontalAlign.Center);
        MenuUi.Text(root, "TgCaption", UiParts.Centre, new Vector2(260f, 80f), new Vector2(400f, 60f), "TG", 36f, HorizontalAlign.Center);
        // Captions and amounts share the x offsets -260 and 260, so each amount stays in its
        // caption's column. With a width of 400 the columns leave 520 - 400 = 120 between them.
        content.tkText = MenuUi.Text(root, "tkText", UiParts.Centre, new Vector2(-260f, 0f), new Vector2(400f, 100f), string.Empty, 64f, HorizontalAlign.Center, bold: true);
        content.tgText = MenuUi.Text(root, "tgText", UiParts.Centre, new Vector2(260f, 0f), new Vector2(400f, 100f), string.Empty, 64f, HorizontalAlign.Center, bold: true);
        content.closeButton = MenuUi.Button(root, "closeButton", UiParts.Bottom, new Vector2(0f, 40f), new Vector2(420f, 130f), "CLOSE", UIimageType.positiveButton);
    }
}
