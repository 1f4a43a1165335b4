using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>One tab of the player panel: the pressable button, and the same tab drawn as selected.</summary>
public sealed class PlayerTabButton
{
    public Button? activeButton;
    public Button? inactiveButon;
}
