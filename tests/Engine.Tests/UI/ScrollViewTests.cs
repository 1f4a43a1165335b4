/*
 * Scrolling is driven by simulated fingers over a viewport of 400 by 400 with content 2000 tall,
 * which leaves 1600 of travel. The content's anchored y is 0 at the top and 1600 at the bottom,
 * while the normalized position runs the other way, from 1 to 0. Tests press, move and release
 * through the UiTest helpers, let time pass with Tick or Advance, and then read the content's
 * position and the scroll's velocity.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollView scroll;
    private readonly RectLayout content;

    /// <summary>A 400 × 400 viewport at (100, 100) over content 2000 tall, pinned to the viewport's top.</summary>
    public ScrollViewTests()
    {
        var viewport = ImageAt("Viewport", 100f, 100f, 400f, 400f);
        // The image is invisible but still gives the viewport a graphic to catch touches. The
        // content has none of its own, so drags over its empty area depend on this one.
        viewport.Color = Tharsa.Engine.Rendering.Color.Clear;
        viewport.Object.AddComponent<Mask>();
        scroll = viewport.Object.AddComponent<ScrollView>();
        content = Place("Content", 0f, 0f, 400f, 2000f, viewport.Object);
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    /// <summary>
    /// Four equal moves precede the release, 60 each for a fling of 240, so the finger is still
    /// moving when it lifts. Screen y grows downwards, hence the subtraction, and a negative value
    /// drags down.
    /// </summary>
    private void Fling(float upwards)
    {
        var start = new Vector2(300f, 450f);
        Down(start);
        for (var i = 1; i <= 4; i++)
        {
            MoveTo(start - new Vector2(0f, upwards * i / 4f));
        }

        Up();
    }

    [Fact]
    public void Fling_GlidesOnAndSlowsDown_StopMovementStopsIt()
    {
        Fling(240f);
        var speed0 = scroll.Velocity.Y;
        var position0 = content.AnchoredPosition.Y;
        Assert.True(speed0 > 100f, $"a fling upwards leaves the content moving up, got {speed0}");

        Tick(10);
        var speed1 = scroll.Velocity.Y;
        Assert.True(content.AnchoredPosition.Y > position0 + 1f, "the content glides on after the finger lifts");
        // After ten ticks the glide must have lost at least a tenth of its speed but not have
        // stopped yet. Otherwise StopMovement would have nothing to stop.
        Assert.InRange(speed1, 0.01f, speed0 * 0.9f);

        scroll.StopMovement();
        var stopped = content.AnchoredPosition;
        Tick(10);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(stopped, content.AnchoredPosition);
    }

    [Fact]
    public void Glide_RunsOnRealTime_WhileTheGameIsStopped()
    {
        // Time is stopped before the fling, so both the drag and the glide have to work without
        // game time.
        Runtime.Clock.TimeScale = 0f;
        Fling(240f);
        var before = content.AnchoredPosition.Y;

        Tick(10);

        Assert.True(content.AnchoredPosition.Y > before + 1f, "the list still moves at time scale 0");
    }

    [Fact]
    public void Elastic_PulledPastTheTop_SpringsBackToTheEnd()
    {
        Down(new Vector2(300f, 150f));
        MoveTo(new Vector2(300f, 250f));
        MoveTo(new Vector2(300f, 350f));
        Assert.True(content.AnchoredPosition.Y < -1f, "pulled down past the top");
        // The finger travels 200 down, from 150 to 350. Content that followed it fully would stand
        // at -200.
        Assert.True(content.AnchoredPosition.Y > -200f, "an elastic pull moves less than the finger");
        Up();

        // Two seconds give the spring time to settle before the position is compared with the end.
        Advance(2.0);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_NeverLeavesTheEnds()
    {
        scroll.Movement = ScrollMovement.Clamped;

        Fling(-300f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // 3000 is well past the 1600 of travel, so the content has to stop at the bottom end,
        // where the normalized position is 0.
        Fling(3000f);
        Advance(2.0);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void NormalizedPosition_SetsAndReadsTheContentPosition()
    {
        scroll.VerticalNormalizedPosition = 0.25f;

        // A quarter from the bottom means three quarters of the travel from the top: 0.75 × 1600 =
        // 1200.
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ButtonInTheList_DraggedSideOfTheScroll_LosesItsPressAndNeverClicks()
    {
        var row = ButtonAt("Row", 0f, 300f, 400f, 100f, content.Object);
        var log = new List<string>();
        row.OnPress.AddListener(() => log.Add("press"));
        row.OnRelease.AddListener(() => log.Add("release"));
        row.OnClick.AddListener(() => log.Add("click"));

        Down(new Vector2(300f, 450f));
        // The row covers y 400..500 on screen, so at 420 the finger is still over it. The press is
        // lost because the scroll view takes the drag, not because the finger left the button.
        MoveTo(new Vector2(300f, 420f));
        Assert.False(row.IsPointerDown, "the scroll view took the drag");
        MoveTo(new Vector2(300f, 450f));
        Up();

        // The single release comes from losing the press. Going back to the starting point and
        // lifting there adds neither a second release nor a click.
        Assert.Equal(["press", "release"], log);
    }
}
