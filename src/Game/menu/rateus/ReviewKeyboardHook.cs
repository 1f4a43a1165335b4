using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The review edit's hold on the shared keyboard: both the confirm button and the background confirm, so the
/// keyboard's own background cancel is set aside for the edit and put back when it ends. A slide-out that this
/// hook did not start (Escape) is a cancel. Only what was added here is removed again.
/// </summary>
internal sealed class ReviewKeyboardHook
{
    private Keyboard? keyboard;
    private Action? confirm;
    private Action? cancelled;
    private Action<bool>? shown;
    private bool backgroundSetAside;

    public bool Active => keyboard != null;

    /// <summary>Takes the keyboard for one edit; any earlier hold is released first.</summary>
    public void Hook(Keyboard target, Action onConfirm, Action onCancelled)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onConfirm);
        ArgumentNullException.ThrowIfNull(onCancelled);
        Release();
        keyboard = target;
        confirm = onConfirm;
        cancelled = onCancelled;
        if (target.keyboardBackground is { } background)
        {
            var before = background.OnClick.ListenerCount;
            background.OnClick.RemoveListener(target.HideKeyboardByPressingOnBackground);
            backgroundSetAside = background.OnClick.ListenerCount < before;
            background.OnClick.AddListener(onConfirm);
        }

        target.confirmButton?.OnClick.AddListener(onConfirm);
        shown = isShown =>
        {
            if (!isShown)
            {
                var then = cancelled;
                Release();
                then?.Invoke();
            }
        };
        target.OnKeyboardShow += shown;
    }

    /// <summary>Removes this hold's handlers and gives the background its own cancel back. Safe when nothing is held.</summary>
    public void Release()
    {
        if (keyboard is not { } target)
        {
            return;
        }

        if (shown is not null)
        {
            target.OnKeyboardShow -= shown;
        }

        if (confirm is not null)
        {
            target.confirmButton?.OnClick.RemoveListener(confirm);
            target.keyboardBackground?.OnClick.RemoveListener(confirm);
        }

        if (backgroundSetAside)
        {
            target.keyboardBackground?.OnClick.AddListener(target.HideKeyboardByPressingOnBackground);
        }

        keyboard = null;
        confirm = null;
        cancelled = null;
        shown = null;
        backgroundSetAside = false;
    }
}
