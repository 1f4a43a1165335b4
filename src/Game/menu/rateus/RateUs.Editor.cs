using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The review editor on the on-screen keyboard.</summary>
public sealed partial class RateUs
{
    private readonly ReviewKeyboardHook keyboardHook = new();

    /// <summary>Starts an edit of the review on the keyboard (empty text allowed); both its confirm and its background confirm.</summary>
    public void EditText()
    {
        var keyboard = GameManager.Instance?.keyboard;
        if (keyboard?.buttons is not { } keys)
        {
            Log.Warning("The review cannot be edited: there is no on-screen keyboard in this scene.");
            return;
        }

        var start = review;
        if (start.Length > maxChar)
        {
            Log.Warning($"The stored review is {start.Length} characters, over the {maxChar} allowed; the edit starts from its first {maxChar}.");
            start = start[..maxChar];
        }

        editableText?.Object.SetActive(true);
        placeholderText?.Object.SetActive(false);
        charLimit?.Object.SetActive(true);
        keyboardHook.Hook(keyboard, ConfirmReview, CancelReview);
        keys.Initialize(start, maxChar, editableText, true, caret);
        keyboard.ShowKeyboard();
    }

    /// <summary>The keyboard's confirm or background: the typed text becomes the review.</summary>
    public void ConfirmReview()
    {
        var keyboard = GameManager.Instance?.keyboard;
        var text = keyboard?.buttons?.OutputString() ?? string.Empty;

        // Released before the slide-out, which would otherwise read as a cancel.
        keyboardHook.Release();
        keyboard?.HideKeyboard();
        review = text;
        UiSignals.Sound?.PlayKeyboardConfirm();
        ShowReview(text);
        charLimit?.Object.SetActive(false);
        confirmationText?.Object.SetActive(text.Length > 0);
        if (text.Length > 0)
        {
            var data = GameManager.Instance?.PersistentData;
            data?.SaveRateUsReview(text);
            data?.SaveRateUsProgress(1);
        }

        wroteReviewOnThisInstance = true;
    }

    /// <summary>Escape while editing: the review stays as it was.</summary>
    private void CancelReview()
    {
        ShowReview(review);
        charLimit?.Object.SetActive(false);
    }
}
