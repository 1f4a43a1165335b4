using Tharsa.Engine.Scenes;

namespace Tharsa.Game.UI;

/// <summary>
/// The base of every panel content. A content locks its buttons when it is created (its enable step) and
/// unlocks them when the panel host says the panel has come in (<see cref="SetButtonsInteractable"/> true at
/// the end of the opening). Routines a content starts end with it.
/// </summary>
public class PanelContent : Component
{
    /// <summary>Locks the buttons. Every override calls this first.</summary>
    protected override void OnEnable() => SetButtonsInteractable(false);

    /// <summary>The name of the page on show, for a content with pages; null for one without.</summary>
    public virtual string? Page => null;

    /// <summary>Turns the content's own buttons on or off; the base has none.</summary>
    public virtual void SetButtonsInteractable(bool interactable)
    {
    }
}
