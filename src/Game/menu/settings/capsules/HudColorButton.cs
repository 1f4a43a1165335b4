using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>One colour button of the HUD-colour capsule: its fill, its border and the mark of the chosen one.</summary>
public sealed class HudColorButton
{
    public Image? fill;
    public Image? border;
    public Image? confirmation;
}
