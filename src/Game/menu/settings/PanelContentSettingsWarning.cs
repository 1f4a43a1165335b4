using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>The settings panel's own warning page: a message and two buttons the raising capsule answers.</summary>
public sealed class PanelContentSettingsWarning : Component
{
    public Label? message;
    public Label? cancelButtonText;
    public Label? proceedButtonText;
    public Button? cancelButton;
    public Button? proceedButton;
}
