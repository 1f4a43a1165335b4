/*
 * Drives the on-screen keyboard through its buttons, its backspace hold, and the desktop keyboard,
 * and compares the edited text, the display label, the caret label and the update signal. Begin is
 * the usual entry: it starts the panels, shows the keyboard and hands KeyboardButtons the text to
 * edit. Board owns the slide, the confirm button and the background, while Keys holds the text and
 * the current key page. The row-stretching tests at the end check layout only and edit no text.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using InputKey = Tharsa.Engine.Input.Key;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The on-screen keyboard's editing rules, its slide and the host's closability while it is shown.</summary>
public sealed class KeyboardTests : PanelTest
{
    /// <summary>
    /// Collects each text the keyboard announces, including the one sent when an edit begins.
    /// </summary>
    private readonly List<string> updates = new();

    /// <summary>
    /// The board and both labels are made only when the scene is built, so tests must start the
    /// panels before they touch these properties.
    /// </summary>
    public KeyboardTests()
    {
        BuildMore = ctx =>
        {
            Board = KeyboardBuilder.Create(ctx);
            var canvas = ctx.Create("FieldCanvas").AddComponent<Canvas>();
            Display = ctx.Create("Display", canvas.Object).AddComponent<Label>();
            Caret = ctx.Create("Caret", canvas.Object).AddComponent<Label>();
        };
    }

    private Keyboard Board { get; set; } = null!;

    private Label Display { get; set; } = null!;

    private Label Caret { get; set; } = null!;

    private KeyboardButtons Keys => Board.buttons!;

    /// <summary>
    /// Finds a key by its lower-case character whatever page is showing; First throws when no key
    /// has it.
    /// </summary>
    private Key KeyOf(string lower) => Keys.keys.First(k => k.characters[0] == lower);

    /// <summary>
    /// The listener goes on before Initialize, so the opening text is recorded as the first update.
    /// By default an empty text may not be confirmed.
    /// </summary>
    private void Begin(string text, int max = 15, bool allowNull = false)
    {
        StartPanels();
        Actions.OnKeyboardOutputUpdate += updates.Add;
        Board.ShowKeyboard();
        Keys.Initialize(text, max, Display, allowNull, Caret);
    }

    /// <summary>
    /// Taps keys by their lower-case name; the page showing at that moment decides which character
    /// is entered. A true result means only that the button took the tap, since the text may still
    /// refuse the character.
    /// </summary>
    private void Type(string lowerKeys)
    {
        foreach (var c in lowerKeys)
        {
            if (c == ' ')
            {
                Assert.True(Keys.spaceButton!.Click());
            }
            else
            {
                Assert.True(KeyOf(c.ToString()).button!.Click(), $"Key {c} could not be pressed.");
            }
        }
    }

    [Fact]
    public void EmptyName_StartsInCapitalsAndDropsToLowerAfterTheFirstLetter()
    {
        Begin(string.Empty);
        Assert.Equal(KeyType.upperCase, Keys.keyType);
        Assert.Equal("Q", KeyOf("q").text!.Text);

        Type("tharsa");

        Assert.Equal("Tharsa", Keys.OutputString());
        Assert.Equal(KeyType.lowerCase, Keys.keyType);
        Assert.Equal("Tharsa", Display.VisibleText);
        // Seven updates for six letters, because the empty opening text is announced first.
        Assert.Equal(["", "T", "Th", "Tha", "Thar", "Thars", "Tharsa"], updates);
    }

    [Fact]
    public void ExistingName_StartsInLowerCaseAndShiftTogglesCapitals()
    {
        Begin("Ann");
        Assert.Equal(KeyType.lowerCase, Keys.keyType);

        Keys.shiftButton!.Click();
        Type("e");
        Assert.Equal("AnnE", Keys.OutputString());
        // With an existing name, shift stays on after a letter, unlike the automatic capital at
        // the start of an empty one.
        Assert.True(Keys.shift);

        Keys.numericShiftButton!.Click();
        Assert.Equal(KeyType.numeric, Keys.keyType);
        Assert.Equal("ABC", Keys.numericShiftText!.Text);
        // On the numeric page the "q" key enters "1", which is the last character of the expected
        // text.
        Type("q");
        Keys.shiftButton.Click();
        Assert.Equal(KeyType.symbol, Keys.keyType);
        // Leaving the symbol page leads to lower case, even though capitals were on before the
        // numeric page was opened.
        Keys.numericShiftButton.Click();
        Assert.Equal(KeyType.lowerCase, Keys.keyType);
        Assert.Equal("?123", Keys.numericShiftText.Text);
        Assert.Equal("AnnE1", Keys.OutputString());
    }

    [Fact]
    public void FullText_AcceptsNothingMoreAndPlaysNothing()
    {
        Begin("abc", max: 3);
        var before = Audio.userInterface[0]!.Clip;
        // Drops the opening update, so the list stays empty only if the refused key announces
        // nothing.
        updates.Clear();

        Type("x");

        Assert.Equal("abc", Keys.OutputString());
        Assert.Empty(updates);
        Assert.Same(before, Audio.userInterface[0]!.Clip);
    }

    [Fact]
    public void Space_IsRefusedFirstAndTwiceInARow()
    {
        Begin(string.Empty);

        Type(" a  b ");

        // Of the six taps the first space and the second of the middle pair are refused. The first
        // letter is still a capital because the refused space left the text empty.
        Assert.Equal("A b ", Keys.OutputString());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BackspaceToEmpty_LeavesConfirmOnlyWhenEmptyTextIsAllowed(bool allowNull, bool confirmAfter)
    {
        // The first backspace leaves "a", which can be confirmed in both cases; the second empties
        // the text, and only then does allowNull matter.
        Begin("ab", allowNull: allowNull);

        Keys.backspaceButton!.Click();
        Assert.True(Board.confirmButton!.Interactable);
        Keys.backspaceButton.Click();

        Assert.Equal(string.Empty, Keys.OutputString());
        Assert.Equal(confirmAfter, Board.confirmButton.Interactable);
        Assert.Equal(KeyType.upperCase, Keys.keyType);
        Assert.Null(Keys.lastChar);
    }

    [Fact]
    public void HeldBackspace_ClearsOnceAndTheReleaseRemovesNothingMore()
    {
        Begin("Longname");
        var backspace = Keys.backspaceButton!;

        backspace.Press();
        // The hold takes effect between 0.4 and 0.6 seconds and clears the whole text at once.
        Host.Advance(0.4);
        Assert.Equal("Longname", Keys.OutputString());
        Host.Advance(0.2);
        Assert.Equal(string.Empty, Keys.OutputString());
        Host.Advance(1);
        backspace.Release();
        // Raises the click that would follow the release of a held button; after a hold it must
        // remove nothing. The single empty update below also proves that holding on for another
        // second did not clear again.
        backspace.OnClick.Invoke();

        Assert.Equal(string.Empty, Keys.OutputString());
        Assert.Equal(1, updates.Count(u => u.Length == 0));
    }

    [Fact]
    public void ShortBackspaceTap_RemovesOneCharacter()
    {
        Begin("Ab");

        Keys.backspaceButton!.Click();
        // Waits well past the hold time, so a tap that left the hold timer running would show up
        // as a cleared text.
        Host.Advance(1);

        Assert.Equal("A", Keys.OutputString());
    }

    [Fact]
    public void BackgroundTap_CancelsTheEditAndRestoresTheName()
    {
        Begin("Ann");
        var confirmed = false;
        Board.confirmButton!.OnClick.AddListener(() => confirmed = true);
        Keys.backspaceButton!.Click();
        Keys.backspaceButton.Click();
        Keys.backspaceButton.Click();
        Assert.False(Board.confirmButton.Interactable);

        Assert.True(Board.keyboardBackground!.Click());

        Assert.Equal("Ann", Display.VisibleText);
        Assert.Equal("Ann", updates[^1]);
        Assert.True(Board.confirmButton.Interactable);
        // Cancelling also removes the confirm button's listeners, so whoever opened the edit must
        // add them anew for the next one.
        Assert.Equal(0, Board.confirmButton.OnClick.ListenerCount);
        Assert.False(confirmed);
        Assert.Equal(string.Empty, Caret.Text);
        Assert.Equal("Click", Audio.userInterface[0]!.Clip?.Name);
    }

    [Fact]
    public void PlayerText_WithMarkup_ShowsAsTypedInTheDisplayAndBehindTheCaret()
    {
        Begin("<b>x");
        Host.Tick();

        // The display takes player text by another route than Text, which stays empty, so typed
        // angle brackets are shown and not read as markup.
        Assert.Equal(string.Empty, Display.Text);
        Keys.AddChar(new Key { character = "<" });
        Assert.Equal("<b>x<", Display.VisibleText);
        Assert.StartsWith(KeyboardButtons.HiddenTextOpen, Caret.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", Caret.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Caret_BlinksEveryHalfSecondOfRealTime()
    {
        Begin("Ab");
        Runtime.Clock.TimeScale = 0f;
        var hidden = KeyboardButtons.HiddenTextOpen + "Ab" + KeyboardButtons.HiddenTextClose;
        var toggles = 0;
        var last = Caret.Text;
        Assert.Equal(hidden, last);

        // At 1/60 second a frame, 93 frames last 1.55 seconds, so the caret changes at 0.5, 1.0
        // and 1.5. The time scale of 0 shows that the blink does not run on game time.
        for (var i = 0; i < 93; i++)
        {
            Host.Tick();
            Assert.True(Caret.Text == hidden || Caret.Text == hidden + KeyboardButtons.CaretMark, Caret.Text);
            if (Caret.Text != last)
            {
                toggles++;
                last = Caret.Text;
            }
        }

        Assert.Equal(3, toggles);
    }

    [Fact]
    public void Slide_Moves300UnitsIn02SecondsAndLocksTheOpenPanel()
    {
        StartPanels();
        var shows = new List<bool>();
        Board.OnKeyboardShow += shows.Add;
        OpenLarge();
        Settle();
        Assert.True(Panels.canBeClosed);
        var rect = Board.rectTr!;
        Assert.Equal(-300f, rect.AnchoredPosition.Y);
        Assert.False(rect.Object.ActiveSelf);

        Board.ShowKeyboard();
        Assert.True(rect.Object.ActiveSelf);
        Assert.False(Panels.canBeClosed, "The open panel cannot be closed while the keyboard is shown.");
        // The slide starts at once, so its first step counts the last frame's 1/60 s.
        Host.Frame(0.1);
        // The first step is 300 × (1/60) / 0.2 = 25 units, to -275. The second adds 0.1 seconds
        // and reaches -125, and the third would overshoot and must stop at 0.
        Assert.Equal(-300f + (300f * (1f / 60f) / 0.2f), rect.AnchoredPosition.Y, 2);
        Host.Frame(0.1);
        Assert.Equal(-300f + (300f * ((1f / 60f) + 0.1f) / 0.2f), rect.AnchoredPosition.Y, 2);
        Host.Frame(0.1);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
        // Showing a keyboard that is already shown raises no second event.
        Board.ShowKeyboard();
        Assert.Equal([true], shows);

        Board.HideKeyboard();
        Host.Advance(0.3);
        Assert.Equal(-300f, rect.AnchoredPosition.Y);
        Assert.False(rect.Object.ActiveSelf);
        Assert.True(Panels.canBeClosed, "Hiding gives the panel back its closability.");
        Assert.Equal([true, false], shows);
    }

    [Fact]
    public void DesktopKeyboard_TypesIntoTheEditWhileShown()
    {
        Begin(string.Empty);
        var confirmed = 0;
        Board.confirmButton!.OnClick.AddListener(() => confirmed++);

        Host.Input.Type("Zed  9");
        Host.Tick();
        Host.Input.Press(InputKey.Backspace);
        Host.Tick();
        Host.Input.Press(InputKey.Enter);
        Host.Tick();

        // The second space is refused, which leaves "Zed 9", and the backspace takes the 9.
        Assert.Equal("Zed ", Keys.OutputString());
        Assert.Equal(1, confirmed);
    }

    /// <summary>
    /// Four keys have five gaps of 10, including one at either end. For a width of 1500 the row
    /// uses 1300 and leaves a margin of 100 on both sides; the keys share 1250 in the ratio of
    /// their lengths, so a key of 100 out of 600 becomes about 208.3 wide.
    /// </summary>
    [Theory]
    [InlineData(961f, 961f, 0f)]
    [InlineData(1500f, 1300f, 100f)]
    [InlineData(1200f, 1200f, 0f)]
    [InlineData(2400f, 1300f, 550f)]
    public void StretchRow_SpreadsTheKeysOverAtMostMaxStretchCentred(float width, float used, float margin)
    {
        var lengths = new[] { 100f, 150f, 100f, 250f };
        var row = new KeyboardRow { buttons = lengths.Select(w => RowKey(w)).ToArray() };
        const float spacing = 10f;

        Keyboard.StretchRow(row, width, spacing, 1300f);

        var keys = row.buttons.Select(b => b!).ToArray();
        var keyTotal = used - (spacing * (keys.Length + 1));
        Assert.Equal(keyTotal, keys.Sum(k => k.SizeDelta.X), 2);
        // Positions are key centres, so half the width is taken off or added to reach an edge.
        Assert.Equal(margin + spacing, keys[0].AnchoredPosition.X - (keys[0].SizeDelta.X / 2f), 2);
        Assert.Equal(margin + used - spacing, keys[^1].AnchoredPosition.X + (keys[^1].SizeDelta.X / 2f), 2);
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(lengths[i] / lengths.Sum(), keys[i].SizeDelta.X / keyTotal, 4);
            Assert.Equal(60f, keys[i].SizeDelta.Y);
            if (i > 0)
            {
                var gap = keys[i].AnchoredPosition.X - (keys[i].SizeDelta.X / 2f) - (keys[i - 1].AnchoredPosition.X + (keys[i - 1].SizeDelta.X / 2f));
                Assert.Equal(spacing, gap, 3);
            }
        }
    }

    [Fact]
    public void Keyboard_WiderThanTheDesign_IsStretchedAtStart()
    {
        StartPanels();
        var width = Board.rectTr!.Width;
        Assert.True(width > Keyboard.DesignWidth, $"The headless canvas is {width} wide.");

        var firstRow = Board.buttonRows[0].buttons.Select(b => b!).ToArray();
        var left = firstRow[0].AnchoredPosition.X - (firstRow[0].SizeDelta.X / 2f);
        var right = firstRow[^1].AnchoredPosition.X + (firstRow[^1].SizeDelta.X / 2f);
        // The first and last keys stand one spacing inside the used width, hence twice the spacing
        // is taken off.
        Assert.Equal(Math.Min(width, Board.maxStretch) - (2 * Board.horizontalSpacing), right - left, 1);
        Assert.Equal((width - Math.Min(width, Board.maxStretch)) / 2f + Board.horizontalSpacing, left, 1);
    }

    /// <summary>
    /// The height of 60 is the value the stretch test expects to find unchanged.
    /// </summary>
    private RectLayout RowKey(float width)
    {
        var layout = RectLayout.Of(Runtime.CreateObject("Key"));
        layout.SizeDelta = new System.Numerics.Vector2(width, 60f);
        return layout;
    }
}
