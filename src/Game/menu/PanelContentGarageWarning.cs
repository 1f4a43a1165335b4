/*
 * Gives the coin and crystal warnings their common page and behaviour. A subclass supplies ForTk
 * and a path; RegisterPage registers a template that adds the subclass to the root and lets
 * BuildPage create the controls and fill the fields. The texts are empty at build time and are set
 * from the game manager on each enabling, so they follow the player's state at that moment.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The not-enough warnings' shared page: the greeting with the player's name, the balance line and "CLOSE".</summary>
public abstract class PanelContentGarageWarning : PanelContent
{
    /// <summary>
    /// These fields are null until BuildPage has run, which is why their users test them first.
    /// </summary>
    public Button? closeWarningButton;
    public SceneObject? warningPanel;
    public Label? nameText;
    public Label? yhoText;

    /// <summary>True for the coin warning, false for the crystal one.</summary>
    protected abstract bool ForTk { get; }

    public override void SetButtonsInteractable(bool interactable) => MenuUi.SetInteractable(closeWarningButton, interactable);

    protected override void OnEnable()
    {
        base.OnEnable();
        warningPanel?.SetActive(true);
        closeWarningButton?.OnClick.AddListener(Close);
        var manager = GameManager.Instance;
        if (nameText != null)
        {
            nameText.Text = manager?.TextBl() ?? string.Empty;
        }

        if (yhoText != null)
        {
            // ForTk decides which balance the line is about; without a game manager the line is
            // blank.
            yhoText.Text = manager?.TextYhot(ForTk) ?? string.Empty;
        }

        // Recolours whichever panel the manager holds as current at this moment, so this content's
        // panel must already be current when it is enabled.
        manager?.panelManager?.currentPanel?.SetPanelColorInstantly(PanelColorType.warning);
    }

    protected override void OnDisable() => closeWarningButton?.OnClick.RemoveListener(Close);

    /// <summary>
    /// Leaves the page as it is and hands over to the main menu's Resume; nothing happens without a
    /// manager or its buttons.
    /// </summary>
    public void Close() => GameManager.Instance?.mainMenuButtons?.Resume();

    /// <summary>Builds the page into <paramref name="root"/> with <paramref name="content"/> on it.</summary>
    /// <summary>Registers the template of the warning <typeparamref name="T"/> under <paramref name="path"/>.</summary>
    protected static PanelTemplate RegisterPage<T>(GameRuntime runtime, string path)
        where T : PanelContentGarageWarning, new() =>
        PanelTemplate.Register(runtime, path, root =>
        {
            RectLayout.Of(root).Stretch();
            // The concrete type is added here, so the two warnings share one layout and differ
            // through their own ForTk.
            BuildPage(root, root.AddComponent<T>());
        });

    protected static void BuildPage(SceneObject root, PanelContentGarageWarning content)
    {
        var page = UiParts.Fill(root, "WarningPanel").Object;
        content.warningPanel = page;
        content.nameText = MenuUi.Text(page, "Name", UiParts.Top, new Vector2(0f, -30f), new Vector2(1100f, 90f), string.Empty, 50f, HorizontalAlign.Center, bold: true);
        content.yhoText = MenuUi.Text(page, "Balance", UiParts.Top, new Vector2(0f, -150f), new Vector2(1100f, 220f), string.Empty, 42f, HorizontalAlign.Center);
        content.closeWarningButton = MenuUi.Button(page, "Close", UiParts.Bottom, new Vector2(0f, 30f), new Vector2(420f, 120f), "CLOSE", UIimageType.negativeButton);
    }
}
