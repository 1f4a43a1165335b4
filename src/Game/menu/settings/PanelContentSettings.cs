using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The settings panel content, in the main menu and in gameplay alike. Every change takes effect at once;
/// its cancel button only closes the panel.
/// </summary>
public sealed class PanelContentSettings : PanelContent
{
    public Button? cancelButton;

    public SettingsManager? settingsManager;

    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        if (cancelButton != null)
        {
            cancelButton.Interactable = interactable;
        }
    }

    /// <summary>Closes the panel the way the scene closes its panels.</summary>
    public void CancelButton()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager && manager.currentLocation == Location.MainMenu)
        {
            MainMenuPanels.Resume();
        }
        else
        {
            GameManager.Instance?.gameplayButtons?.Resume();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        cancelButton?.OnClick.AddListener(CancelButton);
    }

    protected override void OnDisable() => cancelButton?.OnClick.RemoveListener(CancelButton);
}
