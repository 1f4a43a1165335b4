/*
 * Shows a panel content with a single button, built by Build as the template that Register files
 * under Path. The click listener is attached only while the content is enabled. A click goes
 * through the game manager to the main menu's buttons and does nothing when either is missing.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>A one-button notification: its button closes it and opens the player panel as "SANTA's BAG".</summary>
public sealed class PanelContentDummyNotification : PanelContent
{
    public const string Path = "ui/panels/DummyNotification";

    public Button? dummyButton;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public override void SetButtonsInteractable(bool interactable) => MenuUi.SetInteractable(dummyButton, interactable);

    protected override void OnEnable()
    {
        base.OnEnable();
        // The button starts locked on each enabling and responds only after
        // SetButtonsInteractable(true).
        MenuUi.SetInteractable(dummyButton, false);
        dummyButton?.OnClick.AddListener(Open);
    }

    /// <summary>
    /// Without this removal, each new enabling would add another listener.
    /// </summary>
    protected override void OnDisable() => dummyButton?.OnClick.RemoveListener(Open);

    private static void Open() => GameManager.Instance?.mainMenuButtons?.DummyNotification();

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentDummyNotification>();
        content.dummyButton = MenuUi.Button(root, "Open", UiParts.Centre, Vector2.Zero, new Vector2(420f, 130f), "OPEN", UIimageType.coinFace, UItextType.coin);
    }
}
