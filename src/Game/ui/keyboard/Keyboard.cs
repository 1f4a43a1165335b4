using System.Collections;
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using InputKey = Tharsa.Engine.Input.Key;

namespace Tharsa.Game.UI;

/// <summary>
/// The on-screen keyboard (main menu and gameplay): it slides up 300 units from below the screen in 0.2 s of real time,
/// keeps the open panel from being closed while shown, and cancels the edit on a tap of its background. On a
/// desktop the physical keyboard types into it while it is shown (Enter confirms, Escape cancels).
/// </summary>
/// <remarks>The component sits on an object that stays active; <see cref="rectTr"/> is the child that is shown and hidden.</remarks>
public sealed class Keyboard : Component
{
    /// <summary>Widths up to this are laid out as designed; wider keyboards spread their keys.</summary>
    public const float DesignWidth = 961f;

    /// <summary>How far below its shown place the keyboard rests.</summary>
    public float offScreen = 300f;

    public RectLayout? rectTr;
    public KeyboardButtons? buttons;
    public Button? confirmButton;

    /// <summary>The button over the screen behind the keyboard; a tap cancels the edit.</summary>
    public Button? keyboardBackground;

    public float horizontalSpacing = 10f;
    public float maxStretch = 1300f;
    public KeyboardRow[] buttonRows = [];

    /// <summary>Real seconds of a slide.</summary>
    public float translationTime = 0.2f;

    /// <summary>True from the start of a slide-in to the end of the slide-out.</summary>
    public bool keyboardActive;

    /// <summary>The host's closability, kept while the keyboard is shown.</summary>
    public bool panelCanBeClosed;

    private Routine? slide;
    private bool hiding;

    /// <summary>Raised with true when the keyboard starts to slide in, false when it starts to slide out.</summary>
    public event Action<bool>? OnKeyboardShow;

    public float TranslationTime => translationTime;

    /// <summary>True while the keyboard is coming in or shown (not while it slides out).</summary>
    public bool IsShown => keyboardActive && !hiding;

    /// <summary>Slides the keyboard in unless it is already shown (or still sliding out).</summary>
    public void ShowKeyboard()
    {
        if (keyboardActive)
        {
            return;
        }

        OnKeyboardShow?.Invoke(true);
        rectTr?.Object.SetActive(true);
        keyboardActive = true;
        hiding = false;
        var host = GameManager.Instance?.panelManager;
        if (host != null)
        {
            panelCanBeClosed = host.canBeClosed;
            host.canBeClosed = false;
        }

        SetBackground(true);
        StopRoutine(slide);
        slide = StartRoutine(Slide(Height, 0f, hideAtEnd: false));
    }

    /// <summary>Slides the keyboard out if it is shown; always stops the caret.</summary>
    public void HideKeyboard()
    {
        buttons?.StopHandleCaret();
        if (!keyboardActive || hiding)
        {
            return;
        }

        hiding = true;
        OnKeyboardShow?.Invoke(false);
        StopRoutine(slide);
        slide = StartRoutine(Slide(Height, -offScreen, hideAtEnd: true));
    }

    /// <summary>The background tap: hides the keyboard, drops the caller's confirm handlers and restores the text the edit began with.</summary>
    public void HideKeyboardByPressingOnBackground()
    {
        HideKeyboard();
        if (confirmButton != null)
        {
            confirmButton.OnClick.RemoveAllListeners();
            confirmButton.Interactable = true;
        }

        if (buttons != null)
        {
            buttons.ResetLabel();
            buttons.StopHandleCaret();
        }

        UiSignals.Sound?.PlayReject();
    }

    /// <summary>
    /// Spreads the keys of <paramref name="row"/> over a keyboard <paramref name="width"/> units wide: the keys
    /// take <c>clamp(width, 961, maxStretch)</c> less the spacing, in their designed proportions, centred.
    /// </summary>
    public static void StretchRow(KeyboardRow row, float width, float spacing, float maxStretch)
    {
        ArgumentNullException.ThrowIfNull(row);
        var keys = row.buttons;
        if (keys.Length == 0 || !float.IsFinite(width) || !float.IsFinite(spacing))
        {
            return;
        }

        var total = 0f;
        foreach (var key in keys)
        {
            total += key != null ? key.SizeDelta.X : 0f;
        }

        if (total <= 0f)
        {
            return;
        }

        row.totalButtonHSize = total;
        var used = Math.Clamp(width, DesignWidth, Math.Max(DesignWidth, maxStretch));
        var margin = used < width ? (width - used) * 0.5f : 0f;
        row.newTotalButtonHSize = used - (spacing * (keys.Length + 1));
        row.hSize = new float[keys.Length];
        var previousRight = margin;
        for (var j = 0; j < keys.Length; j++)
        {
            var key = keys[j];
            var oldWidth = key != null ? key.SizeDelta.X : 0f;
            row.hSize[j] = oldWidth / total;
            var newWidth = row.newTotalButtonHSize * row.hSize[j];
            var centre = previousRight + spacing + (newWidth * 0.5f);
            if (key != null)
            {
                key.SizeDelta = new Vector2(newWidth, key.SizeDelta.Y);
                key.AnchoredPosition = new Vector2(centre, key.AnchoredPosition.Y);
            }

            row.prevButtonPos = centre;
            previousRight = centre + (newWidth * 0.5f);
        }
    }

    /// <summary>Takes the registry slot when empty; the keyboard starts hidden below the screen.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.keyboard == null)
        {
            manager.keyboard = this;
        }

        buttons ??= GetComponent<KeyboardButtons>();
        SetHeight(-offScreen);
        rectTr?.Object.SetActive(false);
        SetBackground(false);
        keyboardActive = false;
        hiding = false;
    }

    /// <summary>Spreads the keys over a keyboard wider than the design width.</summary>
    protected override void OnStart()
    {
        if (rectTr == null)
        {
            return;
        }

        var width = rectTr.Width;
        if (width <= DesignWidth)
        {
            return;
        }

        foreach (var row in buttonRows)
        {
            if (row is not null)
            {
                StretchRow(row, width, horizontalSpacing, maxStretch);
            }
        }
    }

    /// <summary>The desktop's keyboard types into the edit while the keyboard is shown.</summary>
    protected override void OnUpdate()
    {
        if (!IsShown || buttons == null || buttons.caretHandler is not { IsRunning: true })
        {
            return;
        }

        var input = Runtime.Input;
        if (input.WentDown(InputKey.Escape))
        {
            HideKeyboardByPressingOnBackground();
            return;
        }

        foreach (var c in input.TypedText)
        {
            if (c == ' ')
            {
                buttons.Space();
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                buttons.AddCharacter(c.ToString());
            }
        }

        if (input.WentDown(InputKey.Backspace))
        {
            buttons.Backspace();
            buttons.BackspacePressed();
        }
        else if (input.WentUp(InputKey.Backspace))
        {
            buttons.BackspaceReleased();
        }

        if ((input.WentDown(InputKey.Enter) || input.WentDown(InputKey.KeypadEnter)) && confirmButton != null)
        {
            confirmButton.Click();
        }
    }

    private float Height => rectTr != null ? rectTr.AnchoredPosition.Y : 0f;

    private void SetHeight(float height)
    {
        if (rectTr != null)
        {
            rectTr.AnchoredPosition = new Vector2(rectTr.AnchoredPosition.X, height);
        }
    }

    private void SetBackground(bool live)
    {
        if (keyboardBackground == null)
        {
            return;
        }

        keyboardBackground.Interactable = live;
        if (keyboardBackground.TargetGraphic is { } graphic && graphic != null)
        {
            graphic.CatchesTouches = live;
        }
        else if (keyboardBackground.GetComponent<Image>() is { } image)
        {
            image.CatchesTouches = live;
        }
    }

    private IEnumerator Slide(float from, float to, bool hideAtEnd)
    {
        var time = translationTime > 0f && float.IsFinite(translationTime) ? translationTime : 0f;
        var e = 0f;
        while (e < time)
        {
            SetHeight(from + ((to - from) * Math.Clamp(e / time, 0f, 1f)));
            e += Clock.RealDeltaTime;
            yield return null;
        }

        SetHeight(to);
        slide = null;
        if (!hideAtEnd)
        {
            yield break;
        }

        rectTr?.Object.SetActive(false);
        keyboardActive = false;
        hiding = false;
        var host = GameManager.Instance?.panelManager;
        if (host != null)
        {
            host.canBeClosed = panelCanBeClosed;
        }

        SetBackground(false);
    }
}
