using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The gameplay pause menu: back to the main menu or resume driving. Both buttons lock after either
/// choice, so a second tap while the panel leaves does nothing.
/// </summary>
public sealed class PanelContentPauseMenu : PanelContent
{
    public const string Path = "ui/panels/PauseMenu";

    public Button? mainMenu;
    public Button? resume;

    /// <summary>Registers the template (replacing an earlier one) and returns it.</summary>
    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public override void SetButtonsInteractable(bool interactable)
    {
        if (mainMenu != null)
        {
            mainMenu.Interactable = interactable;
        }

        if (resume != null)
        {
            resume.Interactable = interactable;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mainMenu?.OnClick.AddListener(ToMainMenu);
        resume?.OnClick.AddListener(Resume);
    }

    protected override void OnDisable()
    {
        mainMenu?.OnClick.RemoveListener(ToMainMenu);
        resume?.OnClick.RemoveListener(Resume);
    }

    public void ToMainMenu()
    {
        GameManager.Instance?.gameplayButtons?.QuitToMainMenu();
        SetButtonsInteractable(false);
        UiSignals.Sound?.PlayError();
    }

    public void Resume()
    {
        GameManager.Instance?.gameplayButtons?.Resume();
        SetButtonsInteractable(false);
    }

    /// <summary>Builds one copy of the content: two buttons side by side.</summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentPauseMenu>();
        content.mainMenu = MakeButton(root, "MainMenu", new Vector2(0f, 0.2f), new Vector2(0.5f, 0.8f), "MAIN MENU", UIimageType.negativeButton, theme);
        content.resume = MakeButton(root, "Resume", new Vector2(0.5f, 0.2f), new Vector2(1f, 0.8f), "RESUME", UIimageType.positiveButton, theme);
    }

    private static Button MakeButton(SceneObject parent, string name, Vector2 min, Vector2 max, string caption, UIimageType fill, UserInterfaceHudColor? theme)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.SetAnchors(min, max);
        layout.SizeDelta = new Vector2(-24f, -8f);
        layout.AnchoredPosition = Vector2.Zero;
        return UiParts.ThemedButton(layout, caption, fill, UItextType.button, theme);
    }
}
