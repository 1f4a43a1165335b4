/*
 * Checks how pointer input and scripted clicks become button events, and how UiEvent runs its
 * listeners. The constructor places one button at canvas x 100 to 300 and y 100 to 180 and
 * journals its press, release and click. Tests then move a simulated pointer and compare the
 * journal, so order and count are checked together.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class ButtonTests : UiTest
{
    private readonly Button button;
    private readonly List<string> journal = new();

    public ButtonTests()
    {
        button = ButtonAt("Play", 100f, 100f, 200f, 80f);
        button.OnPress.AddListener(() => journal.Add("press"));
        button.OnRelease.AddListener(() => journal.Add("release"));
        button.OnClick.AddListener(() => journal.Add("click"));
    }

    [Fact]
    public void Pointer_PressAndReleaseInside_ClicksOnce()
    {
        Down(new Vector2(150f, 130f));
        Assert.True(button.IsPointerDown);
        Assert.Equal(SelectionState.Pressed, button.State);

        Up();
        // Further frames with the pointer up must not raise the click again.
        Tick(3);

        Assert.Equal(["press", "release", "click"], journal);
        Assert.False(button.IsPointerDown);
    }

    [Fact]
    public void Pointer_PressInsideThenDragOutPastThreshold_ReleasesWithoutClick()
    {
        Down(new Vector2(150f, 130f));
        // The first move stays inside the button but goes 40 units, far enough to count as a drag.
        // The second leaves the button, and the release must still be reported so that the press
        // does not stay open.
        MoveTo(new Vector2(150f + 40f, 130f));
        MoveTo(new Vector2(600f, 130f));
        Up();

        Assert.Equal(["press", "release"], journal);
    }

    [Fact]
    public void Pointer_OnASmallerScreen_HitsTheButtonWhereItIsDrawn()
    {
        // Screen positions are divided by 1280 / 1920. The tap at 250 lands on canvas x 375,
        // outside the button, though it would hit without scaling. The tap at 190 lands on 285,
        // inside.
        Runtime.Screen.SetSize(1280, 720);

        // The button spans canvas x 100..300, which is screen x 66.7..200 at two thirds scale.
        Tap(new Vector2(250f, 100f));
        Assert.Empty(journal);

        Tap(new Vector2(190f, 100f));
        Assert.Equal(["press", "release", "click"], journal);
    }

    [Fact]
    public void Pointer_PressInsideSmallWobbleReleaseInside_StillClicks()
    {
        Down(new Vector2(150f, 130f));
        // The pointer moves by (4, 3), a distance of 5 units, which is too short to become a drag.
        MoveTo(new Vector2(154f, 133f));
        Up();

        Assert.Equal(["press", "release", "click"], journal);
    }

    [Fact]
    public void Pointer_PressInsideReleaseJustOutsideBelowTheThreshold_DoesNotClick()
    {
        Down(new Vector2(296f, 130f));
        // The move is only 8 units but crosses the right edge at 300, so the position at release
        // decides and not the distance.
        MoveTo(new Vector2(304f, 130f));
        Up();

        Assert.Equal(["press", "release"], journal);
    }

    [Fact]
    public void Pointer_PressOutsideReleaseInside_DoesNothing()
    {
        Down(new Vector2(50f, 50f));
        MoveTo(new Vector2(150f, 130f));
        Up();

        Assert.Empty(journal);
    }

    [Fact]
    public void Pointer_OnANonInteractableButtonOnTop_RaisesNothingAndBlocksTheButtonBelow()
    {
        // Created after the first button, the cover lies on top of it at the tapped point.
        var cover = ButtonAt("Cover", 0f, 0f, 1000f, 1000f);
        var coverEvents = 0;
        cover.OnPress.AddListener(() => coverEvents++);
        cover.OnClick.AddListener(() => coverEvents++);
        cover.Interactable = false;

        Tap(new Vector2(150f, 130f));

        Assert.Equal(0, coverEvents);
        Assert.Empty(journal);
        Assert.Equal(SelectionState.Disabled, cover.State);
    }

    [Fact]
    public void ScriptedClick_DoesWhatARealTapDoes_AndRefusesWhenNotUsable()
    {
        Assert.True(button.Click());
        Assert.Equal(["press", "release", "click"], journal);

        journal.Clear();
        button.Interactable = false;
        Assert.False(button.Click());
        // Made interactable again first, so that the next refusal can only come from the inactive
        // object.
        button.Interactable = true;
        button.Object.SetActive(false);
        Assert.False(button.Click());
        Assert.Empty(journal);
    }

    [Fact]
    public void LabelTextAndDrawOrder_DescribeTheButtonForScripts()
    {
        var caption = Place("Caption", 0f, 0f, 200f, 80f, button.Object).Object.AddComponent<Label>();
        caption.Text = "<b>PLAY</b>";
        var cover = ImageAt("Cover", 0f, 0f, 10f, 10f);

        Assert.Equal("PLAY", button.LabelText);
        Assert.True(cover.Layout.DrawOrder > button.DrawOrder, $"later sibling draws on top ({cover.Layout.DrawOrder} vs {button.DrawOrder})");
        Assert.True(caption.Layout.DrawOrder > button.DrawOrder, "children draw after their parent");
        button.Object.SetActive(false);
        // An inactive button has no place in the draw order and reports -1.
        Assert.Equal(-1, button.DrawOrder);
    }

    [Fact]
    public void Listeners_RunInOrder_RemovalAndFailuresDoNotStopTheOthers()
    {
        var calls = new List<int>();
        var ev = new UiEvent();
        // A named function, because RemoveListener needs an equal delegate to find, which a second
        // lambda would not be.
        void Second() => calls.Add(2);
        ev.AddListener(() => calls.Add(1));
        ev.AddListener(Second);
        ev.AddListener(() => throw new InvalidOperationException("listener fault"));
        ev.AddListener(() =>
        {
            calls.Add(3);
            ev.RemoveListener(Second);
        });

        using (new Support.CapturedLog())
        {
            ev.Invoke();
            ev.Invoke();
        }

        // The first call gives 1, 2 and 3 although the listener before 3 throws. Second is removed
        // during that call, after it ran, so the second call gives only 1 and 3.
        Assert.Equal([1, 2, 3, 1, 3], calls);
        ev.RemoveAllListeners();
        Assert.Equal(0, ev.ListenerCount);
    }
}
