using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// One page's own handlers on the shared on-screen keyboard: confirm stores the text, a background tap cancels.
/// Only the handlers added here are removed again, so other pages' listeners on the keyboard stay put.
/// </summary>
internal sealed class KeyboardEditHook
{
    private Action? confirm;
    private Action? cancel;

    /// <summary>
    /// Replaces any earlier hook with <paramref name="onConfirm"/> on the confirm button and a cancel on the
    /// background tap that releases the hook and then calls <paramref name="onCancelled"/> (when given).
    /// Does nothing more than release when <paramref name="keyboard"/> is null.
    /// </summary>
    public void Hook(Keyboard? keyboard, Action onConfirm, Action? onCancelled = null)
    {
        Release();
        if (keyboard == null)
        {
            return;
        }

        confirm = onConfirm;
        cancel = () =>
        {
            Release();
            onCancelled?.Invoke();
        };
        keyboard.confirmButton?.OnClick.AddListener(confirm);
        keyboard.keyboardBackground?.OnClick.AddListener(cancel);
    }

    /// <summary>Ends a confirmed edit: takes the keyboard's text, hides the keyboard and releases the hook.</summary>
    /// <returns>The typed text; empty without a keyboard.</returns>
    public string Finish()
    {
        var keyboard = GameManager.Instance?.keyboard;
        var output = keyboard?.buttons?.OutputString() ?? string.Empty;
        keyboard?.HideKeyboard();
        Release();
        return output;
    }

    /// <summary>Removes this hook's handlers from the game's keyboard (safe to call when nothing is hooked).</summary>
    public void Release()
    {
        var keyboard = GameManager.Instance?.keyboard;
        if (keyboard != null)
        {
            if (confirm is not null)
            {
                keyboard.confirmButton?.OnClick.RemoveListener(confirm);
            }

            if (cancel is not null)
            {
                keyboard.keyboardBackground?.OnClick.RemoveListener(cancel);
            }
        }

        confirm = null;
        cancel = null;
    }
}
