using System.Collections;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>
/// The editing rules of the on-screen keyboard: four character layers with shift and a layer key, a length
/// limit, no leading or double spaces, backspace (held for more than 0.5 s it clears the text), a confirm key
/// that needs text unless empty text is allowed, and a blinking caret behind the text. Every change of the
/// text is announced with <c>OnKeyboardOutputUpdate</c>. The text is the player's own, so it is always shown
/// exactly as typed, never read as markup.
/// </summary>
public sealed class KeyboardButtons : Component
{
    /// <summary>Real seconds backspace must be held before the whole text goes.</summary>
    public const float BackspaceHoldTime = 0.5f;

    /// <summary>Real seconds between caret blinks.</summary>
    public const float CaretBlinkTime = 0.5f;

    public const string CaretMark = "|";
    public const string HiddenTextOpen = "<color=#00000000>";
    public const string HiddenTextClose = "</color>";

    public KeyType keyType;
    public Key[] keys = [];

    /// <summary>The confirm key (the keyboard's confirm button).</summary>
    public Button? enterButton;
    public Button? backspaceButton;
    public Button? shiftButton;
    public Button? numericShiftButton;
    public Button? spaceButton;
    public Image? shiftIcon;
    public Picture? shiftOnIcon;
    public Picture? shiftOffIcon;

    /// <summary>The layer key's label: "ABC" in the numeric layers, "?123" in the letter layers.</summary>
    public Label? numericShiftText;

    public bool shift;
    public bool numericShift;

    /// <summary>The text when the edit began.</summary>
    public string existingString = string.Empty;

    /// <summary>The text being edited.</summary>
    public string output = string.Empty;

    public int outputMaxLenght;
    public int outputLenght;

    /// <summary>The last character of the text, or null for an empty text.</summary>
    public string? lastChar;

    /// <summary>The caller's element that shows the text.</summary>
    public Label? textDisplay;

    public bool startBackspaceTimer;
    public float backspaceTime;
    public bool allowNullText;
    public Routine? caretHandler;

    /// <summary>The caller's caret element, laid over the display.</summary>
    public Label? caret;

    private readonly List<(Button Button, Action Handler)> wired = new();

    /// <summary>The text being edited.</summary>
    public string OutputString() => output;

    /// <summary>
    /// Starts an edit of <paramref name="existingText"/> of at most <paramref name="stringMaxLenght"/> characters,
    /// shown in <paramref name="textDisplay"/> with <paramref name="caret"/> behind it. An empty text starts in
    /// capitals. The display and the confirm key are left as they are.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="stringMaxLenght"/> is below 1.</exception>
    public void Initialize(string? existingText, int stringMaxLenght, Label? textDisplay, bool allowNullText, Label? caret)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stringMaxLenght, 1);
        existingText ??= string.Empty;
        SetLayer(existingText.Length == 0 ? KeyType.upperCase : KeyType.lowerCase);
        existingString = existingText;
        output = existingText;
        this.allowNullText = allowNullText;
        lastChar = existingText.Length > 0 ? existingText[^1].ToString() : null;
        outputMaxLenght = stringMaxLenght;
        outputLenght = existingText.Length;
        this.textDisplay = textDisplay;
        this.caret = caret;
        if (caret != null)
        {
            caret.Text = CaretText(output, CaretMark);
        }

        if (caretHandler is not { IsRunning: true } && IsActiveAndEnabled)
        {
            caretHandler = StartRoutine(HandleCaret());
        }

        UiSignals.Hub.OnKeyboardOutputUpdateInvoke(output);
    }

    /// <summary>The display shows the text the edit began with again, and that text is announced.</summary>
    public void ResetLabel()
    {
        output = existingString;
        outputLenght = output.Length;
        lastChar = output.Length > 0 ? output[^1].ToString() : null;
        ShowOutput();
        UiSignals.Hub.OnKeyboardOutputUpdateInvoke(existingString);
    }

    /// <summary>Stops the caret and empties its element.</summary>
    public void StopHandleCaret()
    {
        StopRoutine(caretHandler);
        caretHandler = null;
        if (caret != null)
        {
            caret.Text = string.Empty;
        }
    }

    /// <summary>The press of the backspace key starts the hold counter.</summary>
    public void BackspacePressed()
    {
        startBackspaceTimer = true;
        backspaceTime = 0f;
    }

    /// <summary>The release of the backspace key resets the hold counter.</summary>
    public void BackspaceReleased()
    {
        startBackspaceTimer = false;
        backspaceTime = 0f;
    }

    /// <summary>A character key: types its character of the current layer.</summary>
    public void AddChar(Key key)
    {
        ArgumentNullException.ThrowIfNull(key);
        AddCharacter(key.character);
    }

    /// <summary>Adds a space, unless the text is full, empty or already ends in white space.</summary>
    public void Space()
    {
        if (outputLenght >= outputMaxLenght || lastChar is null || string.IsNullOrWhiteSpace(lastChar))
        {
            return;
        }

        AddCharacter(" ");
    }

    /// <summary>Removes the last character.</summary>
    public void Backspace()
    {
        if (outputLenght > 0 && output.Length > 0)
        {
            output = output[..^1];
            outputLenght = output.Length;
            lastChar = output.Length > 0 ? output[^1].ToString() : null;
            ShowOutput();
            UiSignals.Hub.OnKeyboardOutputUpdateInvoke(output);
            UiSignals.Sound?.PlayNegative();
        }

        if (outputLenght == 0)
        {
            AfterEmptied();
        }
    }

    /// <summary>Clears the whole text (the held backspace).</summary>
    public void DeleteAll()
    {
        if (outputLenght > 0)
        {
            outputLenght = 0;
            output = string.Empty;
            lastChar = null;
            ShowOutput();
            UiSignals.Hub.OnKeyboardOutputUpdateInvoke(string.Empty);
        }

        AfterEmptied();
        UiSignals.Sound?.PlayNegative();
    }

    /// <summary>Toggles capitals in the letter layers and the second sign layer in the numeric ones.</summary>
    public void Shift()
    {
        SetLayer(keyType switch
        {
            KeyType.lowerCase => KeyType.upperCase,
            KeyType.upperCase => KeyType.lowerCase,
            KeyType.numeric => KeyType.symbol,
            _ => KeyType.numeric,
        });
        UiSignals.Sound?.PlayClick();
    }

    /// <summary>The layer key: letters to digits, digits back to letters (capitals for an empty text).</summary>
    public void NumericShift()
    {
        SetLayer(keyType is KeyType.lowerCase or KeyType.upperCase
            ? KeyType.numeric
            : outputLenght == 0 ? KeyType.upperCase : KeyType.lowerCase);
        UiSignals.Sound?.PlayClick();
    }

    /// <summary>Shows layer <paramref name="layer"/> on every key, the shift key's picture and the layer key's label.</summary>
    public void SetLayer(KeyType layer)
    {
        keyType = layer;
        foreach (var key in keys)
        {
            if (key is null)
            {
                continue;
            }

            var index = (int)layer;
            key.character = key.characters is { } set && index < set.Length ? set[index] ?? string.Empty : string.Empty;
            if (key.text != null)
            {
                key.text.Text = RichText.Escape(key.character);
            }
        }

        shift = layer is KeyType.upperCase or KeyType.symbol;
        numericShift = layer is KeyType.numeric or KeyType.symbol;
        if (shiftIcon != null)
        {
            shiftIcon.Picture = shift ? shiftOnIcon : shiftOffIcon;
        }

        if (numericShiftText != null)
        {
            numericShiftText.Text = numericShift ? "ABC" : "?123";
        }
    }

    /// <summary>Types <paramref name="character"/> (an on-screen key or the desktop keyboard) within the length limit.</summary>
    internal void AddCharacter(string? character)
    {
        if (string.IsNullOrEmpty(character))
        {
            return;
        }

        if (outputLenght < outputMaxLenght)
        {
            outputLenght++;
            output += character;
            ShowOutput();
            lastChar = output[^1].ToString();
            UiSignals.Hub.OnKeyboardOutputUpdateInvoke(output);
            UiSignals.Sound?.PlayKeyboard();
        }

        // A name starts with one capital.
        if (outputLenght == 1 && keyType == KeyType.upperCase)
        {
            SetLayer(KeyType.lowerCase);
        }

        if (outputLenght > 0 && enterButton != null)
        {
            enterButton.Interactable = true;
        }
    }

    /// <summary>Wires the keys and takes their labels.</summary>
    protected override void OnEnable()
    {
        Wire(backspaceButton, Backspace);
        if (backspaceButton != null)
        {
            backspaceButton.OnPress.AddListener(BackspacePressed);
            backspaceButton.OnRelease.AddListener(BackspaceReleased);
        }

        Wire(shiftButton, Shift);
        Wire(numericShiftButton, NumericShift);
        Wire(spaceButton, Space);
        foreach (var key in keys)
        {
            if (key?.button is not { } button || button == null)
            {
                continue;
            }

            key.text ??= button.GetComponentInChildren<Label>(includeInactive: true);
            var k = key;
            Wire(button, () => AddChar(k));
        }

        SetLayer(keyType);
    }

    protected override void OnDisable()
    {
        foreach (var (button, handler) in wired)
        {
            button.OnClick.RemoveListener(handler);
        }

        wired.Clear();
        if (backspaceButton != null)
        {
            backspaceButton.OnPress.RemoveListener(BackspacePressed);
            backspaceButton.OnRelease.RemoveListener(BackspaceReleased);
        }

        BackspaceReleased();
    }

    /// <summary>The held backspace: once it has been down for more than 0.5 s of real time the text goes, once.</summary>
    protected override void OnUpdate()
    {
        if (!startBackspaceTimer)
        {
            return;
        }

        backspaceTime += Clock.RealDeltaTime;
        if (backspaceTime > BackspaceHoldTime)
        {
            DeleteAll();
            startBackspaceTimer = false;
            backspaceTime = 0f;
        }
    }

    private void AfterEmptied()
    {
        if (keyType is not (KeyType.numeric or KeyType.symbol))
        {
            SetLayer(KeyType.upperCase);
        }

        if (enterButton != null)
        {
            enterButton.Interactable = allowNullText;
        }
    }

    private void ShowOutput()
    {
        if (textDisplay != null)
        {
            textDisplay.Text = RichText.Escape(output);
        }
    }

    private void Wire(Button? button, Action handler)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.AddListener(handler);
        wired.Add((button, handler));
    }

    /// <summary>The text drawn invisibly followed by the mark, so the mark sits right behind the visible text.</summary>
    private static string CaretText(string text, string mark) => HiddenTextOpen + RichText.Escape(text) + HiddenTextClose + mark;

    private IEnumerator HandleCaret()
    {
        var mark = string.Empty;
        var lastToggle = Clock.RealTimeAsDouble;
        string? shownText = null;
        string? shownMark = null;
        while (true)
        {
            var now = Clock.RealTimeAsDouble;
            if (now - lastToggle > CaretBlinkTime)
            {
                mark = mark.Length == 0 ? CaretMark : string.Empty;
                lastToggle = now;
            }

            if (caret != null && (!ReferenceEquals(shownText, output) || !ReferenceEquals(shownMark, mark)))
            {
                caret.Text = CaretText(output, mark);
                shownText = output;
                shownMark = mark;
            }

            yield return null;
        }
    }
}
