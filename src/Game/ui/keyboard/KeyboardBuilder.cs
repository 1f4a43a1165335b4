/*
 * Builds the on-screen keyboard's object tree in code and hands back its Keyboard component. The
 * scene overload of Create makes a canvas and passes its object to the other overload, which
 * builds the cancel background, the plate and four rows from top to bottom. Keys come from
 * KeyButton, through CharacterKey for typed characters and FunctionKey for the rest. A shared list
 * collects the character keys while each row collects its layouts from left to right. Both are
 * copied into the components only when all rows exist, and then the rows are stretched to the
 * design width.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// Builds the on-screen keyboard on its own canvas above the panels: four rows of keys laid out at the design
/// width of 961 units (the keyboard spreads them when it is wider), the layer, shift, space, backspace and
/// confirm keys, and the cancel background. Keys follow the player's theme.
/// </summary>
public static class KeyboardBuilder
{
    /// <summary>Draw order of the keyboard's canvas: above the panels.</summary>
    public const int CanvasSortOrder = 200;

    /// <summary>
    /// Four rows of 60 and five gaps of 12 (above, between and below) make 240 + 60 = 300, so a
    /// change to KeyHeight, RowGap or the number of rows needs a new value here.
    /// </summary>
    public const float KeyboardHeight = 300f;
    public const float KeyHeight = 60f;
    public const float RowGap = 12f;

    // Characters per layer (lower, upper, numeric, symbol) of the character keys, row by row.
    private static readonly string[][] Row1 = Layers("qwertyuiop", "QWERTYUIOP", "1234567890", "~`|^={}[]\\");
    private static readonly string[][] Row2 = Layers("asdfghjkl", "ASDFGHJKL", "@#$%&-+()", "<>_°§¢£¥¤");
    private static readonly string[][] Row3 = Layers("zxcvbnm", "ZXCVBNM", "*\"':;!?", "«»¿¡×÷±");

    /// <summary>
    /// White glyph on a transparent plate, shown while shift is off. ShiftOn inverts this, and
    /// KeyboardButtons.SetLayer swaps the two pictures.
    /// </summary>
    private static readonly PictureDescriptor ShiftOff = new()
    {
        shape = PictureShape.roundedSquare,
        background = new Color32(255, 255, 255, 0),
        foreground = new Color32(255, 255, 255, 255),
        glyph = "^",
    };

    private static readonly PictureDescriptor ShiftOn = new()
    {
        shape = PictureShape.roundedSquare,
        background = new Color32(255, 255, 255, 255),
        foreground = new Color32(18, 35, 43, 255),
        glyph = "^",
    };

    /// <summary>Creates the keyboard in the scene being built.</summary>
    public static Keyboard Create(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var canvas = ctx.Create("KeyboardCanvas").AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.KeepsReferenceWidth = true;
        return Create(canvas.Object);
    }

    /// <summary>Creates the keyboard under a canvas's object.</summary>
    public static Keyboard Create(SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var theme = HudPaint.Current();
        var holder = UiParts.Fill(canvasRoot, "Keyboard");
        var buttons = holder.Object.AddComponent<KeyboardButtons>();
        var keyboard = holder.Object.AddComponent<Keyboard>();
        keyboard.buttons = buttons;

        var backgroundLayout = UiParts.Fill(holder.Object, "KeyboardBackground");
        // The image is fully transparent, so the cancel area covers the canvas without hiding the
        // scene behind it.
        UiParts.Image(backgroundLayout, Color.Clear);
        var background = backgroundLayout.Object.AddComponent<Button>();
        background.OnClick.AddListener(keyboard.HideKeyboardByPressingOnBackground);
        keyboard.keyboardBackground = background;

        var rect = RectLayout.Of(canvasRoot.Runtime.CreateObject("KeyboardRect", holder.Object));
        // Anchored along the whole bottom edge: the zero width in SizeDelta adds nothing to the
        // parent's width, and the bottom pivot makes the plate grow upwards.
        rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, KeyboardHeight);
        // Starts below the bottom edge by the component's own offScreen distance, so the keyboard
        // is out of view once built.
        rect.AnchoredPosition = new Vector2(0f, -keyboard.offScreen);
        // The plate catches touches itself, so a tap in a gap between keys is not meant for the
        // cancel background. The fixed colour is used when there is no theme.
        var plate = UiParts.Image(rect, theme?.darkButton.ToColor() ?? new Color(0.14f, 0.22f, 0.26f), 0f, catchesTouches: true);
        UiParts.Themed(plate, UIimageType.darkButton);
        keyboard.rectTr = rect;

        // Filled by CharacterRow and CharacterKey as they run. Function keys stay out of it, so a
        // layer change leaves their captions to separate handling.
        var keys = new List<Key>();
        var rows = new List<KeyboardRow>
        {
            CharacterRow(rect.Object, 0, Row1, keys, theme),
            CharacterRow(rect.Object, 1, Row2, keys, theme),
        };

        // Third row: shift, seven letters, backspace.
        var row3 = RowObject(rect.Object, 2);
        var third = new List<RectLayout?>();
        // The caption is empty because the icon added below shows the shift state.
        var shift = FunctionKey(row3, "Shift", 150f, string.Empty, theme);
        buttons.shiftButton = shift;
        var shiftIcon = UiParts.Image(UiParts.Rect(shift.Object, "ShiftIcon", UiParts.Centre, Vector2.Zero, new Vector2(40f, 40f)), Color.White);
        buttons.shiftIcon = shiftIcon;
        buttons.shiftOffIcon = PictureRenderer.Render(ShiftOff, 64);
        buttons.shiftOnIcon = PictureRenderer.Render(ShiftOn, 64);
        third.Add(shift.GetComponent<RectLayout>());
        for (var i = 0; i < Row3.Length; i++)
        {
            third.Add(CharacterKey(row3, Row3[i], keys, theme));
        }

        var backspace = FunctionKey(row3, "Backspace", 150f, "DEL", theme);
        buttons.backspaceButton = backspace;
        third.Add(backspace.GetComponent<RectLayout>());
        rows.Add(Row(third));

        // Fourth row: layer key, comma, space, full stop, confirm.
        var row4 = RowObject(rect.Object, 3);
        var fourth = new List<RectLayout?>();
        var layer = FunctionKey(row4, "NumericShift", 150f, "?123", theme);
        buttons.numericShiftButton = layer;
        // Kept so that SetLayer can switch this caption between "?123" and "ABC".
        buttons.numericShiftText = layer.GetComponentInChildren<Label>(includeInactive: true);
        fourth.Add(layer.GetComponent<RectLayout>());
        // The same character in all four slots keeps the comma in every layer; a shorter array
        // would leave the key blank in the layers it lacks.
        fourth.Add(CharacterKey(row4, [",", ",", ",", ","], keys, theme));
        var space = FunctionKey(row4, "Space", 500f, "SPACE", theme, UIimageType.lightButton, UItextType.dark);
        buttons.spaceButton = space;
        fourth.Add(space.GetComponent<RectLayout>());
        fourth.Add(CharacterKey(row4, [".", ".", ".", "."], keys, theme));
        var enter = FunctionKey(row4, "Enter", 200f, "OK", theme, UIimageType.positiveButton, UItextType.button);
        buttons.enterButton = enter;
        // Both components hold this one button: KeyboardButtons switches its Interactable state as
        // the text changes, and Keyboard has it as its confirm button.
        keyboard.confirmButton = enter;
        fourth.Add(enter.GetComponent<RectLayout>());
        rows.Add(Row(fourth));

        // ToArray takes a snapshot, so this must come after the fourth row has added its comma and
        // full stop.
        buttons.keys = keys.ToArray();
        keyboard.buttonRows = rows.ToArray();
        foreach (var row in keyboard.buttonRows)
        {
            Keyboard.StretchRow(row, Keyboard.DesignWidth, keyboard.horizontalSpacing, keyboard.maxStretch);
        }

        return keyboard;
    }

    /// <summary>
    /// Turns four strings into one array per key, by position: index 0 of the first row gives "q",
    /// "Q", "1", "~". SetLayer indexes these arrays with the KeyType value, so the order must match
    /// that enum. The lower string sets the count; a shorter partner throws, and extra characters
    /// in a longer one are ignored.
    /// </summary>
    private static string[][] Layers(string lower, string upper, string numeric, string symbol)
    {
        var keys = new string[lower.Length][];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = [lower[i].ToString(), upper[i].ToString(), numeric[i].ToString(), symbol[i].ToString()];
        }

        return keys;
    }

    private static SceneObject RowObject(SceneObject parent, int index)
    {
        var row = RectLayout.Of(parent.Runtime.CreateObject("Row" + index, parent));
        row.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, KeyHeight);
        // Offsets run down from the parent's top edge: row 2 sits at -(12 + 2 * 72) = -156.
        row.AnchoredPosition = new Vector2(0f, -(RowGap + (index * (KeyHeight + RowGap))));
        return row.Object;
    }

    private static KeyboardRow CharacterRow(SceneObject parent, int index, string[][] layers, List<Key> keys, UserInterfaceHudColor? theme)
    {
        var row = RowObject(parent, index);
        var list = new List<RectLayout?>();
        foreach (var characters in layers)
        {
            list.Add(CharacterKey(row, characters, keys, theme));
        }

        return Row(list);
    }

    private static KeyboardRow Row(List<RectLayout?> buttons) => new() { buttons = buttons.ToArray() };

    private static RectLayout CharacterKey(SceneObject row, string[] characters, List<Key> keys, UserInterfaceHudColor? theme)
    {
        var button = KeyButton(row, "Key" + characters[0], 100f, characters[0], theme, UIimageType.lightButton, UItextType.dark);
        // The key's label is not set here; KeyboardButtons.OnEnable finds it through the button.
        // For the letter rows the characters array is the static table's own, so writing to it
        // would affect keyboards built later.
        keys.Add(new Key { name = characters[0], button = button, characters = characters, character = characters[0] });
        return button.GetComponent<RectLayout>()!;
    }

    private static Button FunctionKey(SceneObject row, string name, float width, string caption, UserInterfaceHudColor? theme, UIimageType fill = UIimageType.icon, UItextType text = UItextType.button) =>
        KeyButton(row, name, width, caption, theme, fill, text);

    private static Button KeyButton(SceneObject row, string name, float width, string caption, UserInterfaceHudColor? theme, UIimageType fill, UItextType text)
    {
        // White fill and black text stand in both when there is no theme and when the theme gives
        // no colour for the kind.
        var fillColor = theme is not null && HudPaint.ImageColor(theme, fill, 1f) is { } f ? f : Color.White;
        var textColor = theme is not null && HudPaint.TextColor(theme, text) is { } t ? t : Color.Black;
        var button = UiParts.Button(row, name, UiParts.Left, Vector2.Zero, new Vector2(width, KeyHeight), fillColor, caption, textColor, 32f);
        button.FadeDuration = 0.05f;
        if (button.TargetGraphic is Image image)
        {
            image.CornerRadius = 12f;
            UiParts.Themed(image, fill);
        }

        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.WordWrap = false;
            UiParts.Themed(label, text);
        }

        var layout = button.GetComponent<RectLayout>()!;
        // KeyboardRow tracks key centres while a row is laid out, so the pivot has to be the
        // centre too.
        layout.Pivot = UiParts.Centre;
        return button;
    }
}
