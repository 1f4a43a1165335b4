using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The HUD's trailer buttons: the attach button (shown while an unhitched trailer waits and the hitch is set to
/// manual) with its active face, lit within reach, and its inactive face; and the detach button shown in the
/// destination's parking box.
/// </summary>
public sealed class TrailerButton : Component
{
    /// <summary>The attach button's object.</summary>
    public SceneObject? container;

    /// <summary>The attach button's face while the trailer is within reach.</summary>
    public SceneObject? frgButton;

    /// <summary>The attach button's face while the trailer is out of reach.</summary>
    public SceneObject? bkgButton;

    public SceneObject? detachButton;

    public bool AttachButtonShown => container is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>True while the active face shows.</summary>
    public bool CanAttachShown => frgButton is { IsDestroyed: false, ActiveSelf: true };

    public bool DetachButtonShown => detachButton is { IsDestroyed: false, ActiveSelf: true };

    public void ShowAttachButton() => Set(container, true);

    public void HideAttachButton() => Set(container, false);

    /// <summary>Shows the active face when <paramref name="positive"/>, else the inactive one.</summary>
    public void CanBeAttached(bool positive)
    {
        Set(frgButton, positive);
        Set(bkgButton, !positive);
    }

    public void SetDetachButton(bool positive) => Set(detachButton, positive);

    private static void Set(SceneObject? target, bool active)
    {
        if (target is { IsDestroyed: false } && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
