/*
 * Taps and raycasts are run against a stack of widgets to check which one receives a touch. The
 * constructor places one shared button over x 100..300 and y 100..200 and counts its clicks. The
 * tests then put images, groups or masks over it, and the click count tells whether a tap got
 * through. The last two tests leave the counter aside and ask directly, once about fingers by id
 * and once about a rectangle's own containment test.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class HitTestTests : UiTest
{
    private readonly Button button;
    private int clicks;

    public HitTestTests()
    {
        // The button is placed before anything a test adds, so later siblings lie on top of it.
        // The point (150, 150) used below is inside it.
        button = ButtonAt("Button", 100f, 100f, 200f, 100f);
        button.OnClick.AddListener(() => clicks++);
    }

    /// <summary>
    /// The cover spans 0..500 both ways, so the tap at (150, 150) meets it first. When it does not
    /// catch, the raycast returns the button's own Image, which shows that a raycast yields the
    /// graphic and not the widget.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ImageOnTop_CatchesTouchesOrLetsThemThrough(bool catches, int expectedClicks)
    {
        var cover = ImageAt("Cover", 0f, 0f, 500f, 500f);
        cover.CatchesTouches = catches;

        Tap(new Vector2(150f, 150f));

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(catches ? cover : button.GetComponent<Image>(), Ui.Raycast(new Vector2(150f, 150f)));
    }

    [Fact]
    public void CanvasGroup_NotBlockingRaycasts_LetsTouchesThroughItsWholeBranch()
    {
        var panel = Place("Panel", 0f, 0f, 600f, 600f);
        panel.Object.AddComponent<Image>();
        // The row also covers (150, 150), so the tap reaches the button only if the flag on the
        // panel's group applies to the child as well as to the panel.
        ImageAt("Row", 50f, 50f, 400f, 400f, panel.Object);
        var group = panel.Object.AddComponent<CanvasGroup>();

        Tap(new Vector2(150f, 150f));
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        Tap(new Vector2(150f, 150f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroup_NotInteractable_DisablesTheWidgetsBelowItButTheyStillCatch()
    {
        var group = Canvas.Object.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tick();

        Tap(new Vector2(150f, 150f));

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        // The disabled button still counts as UI under pointer 0, so a touch on it does not fall
        // through to whatever is behind.
        Assert.True(Ui.IsPointerOverUi(0));

        group.Interactable = true;
        Tap(new Vector2(150f, 150f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Mask_HidesChildrenOutsideItsRectangleFromTouches()
    {
        // The viewport is 120 wide, so the inner button at x 100..300 can be touched only at x
        // 100..120. The tap at x 110 hits it. The tap at x 250 is outside the mask and goes to the
        // shared button below, hence one click each.
        var viewport = Place("Viewport", 0f, 0f, 120f, 1000f);
        viewport.Object.AddComponent<Mask>();
        var inner = ButtonAt("Inner", 100f, 100f, 200f, 100f, viewport.Object);
        var innerClicks = 0;
        inner.OnClick.AddListener(() => innerClicks++);

        Tap(new Vector2(110f, 150f));
        Tap(new Vector2(250f, 150f));

        Assert.Equal(1, innerClicks);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void IsPointerOverUi_TellsWhetherTheFingerIsOverACatchingGraphic()
    {
        Host.Input.PointerDown(new Vector2(150f, 150f), id: 3);
        Tick();
        Assert.True(Ui.IsPointerOverUi(3));

        // Nothing is placed at (1500, 900), so the same finger, still down, leaves the UI by
        // moving.
        Host.Input.PointerMove(new Vector2(1500f, 900f), id: 3);
        Tick();
        Assert.False(Ui.IsPointerOverUi(3));
        Assert.False(Ui.IsPointerOverUi(7), "a finger that is not down is over nothing");
    }

    [Fact]
    public void HitTest_FollowsScaleAndRotation()
    {
        // The bar is centred on the screen with half extents of 200 by 20. An offset of 190
        // sideways is inside and 100 vertically is outside. A turn of 90 degrees swaps the two
        // extents.
        var bar = Place("Bar", 0f, 0f, 400f, 40f);
        bar.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        bar.Pivot = new Vector2(0.5f);
        bar.AnchoredPosition = Vector2.Zero;
        var centre = new Vector2(960f, 540f);

        Assert.True(bar.ContainsScreenPoint(centre + new Vector2(190f, 0f)));
        Assert.False(bar.ContainsScreenPoint(centre + new Vector2(0f, 100f)));

        bar.Rotation = 90f;
        Assert.False(bar.ContainsScreenPoint(centre + new Vector2(190f, 0f)), "turned upright, the bar no longer reaches sideways");
        Assert.True(bar.ContainsScreenPoint(centre + new Vector2(0f, 190f)));

        bar.Rotation = 0f;
        // Half the horizontal scale leaves a half width of 100, so 150 is now outside and 90 still
        // inside.
        bar.LocalScale = new Vector2(0.5f, 1f);
        Assert.False(bar.ContainsScreenPoint(centre + new Vector2(150f, 0f)));
        Assert.True(bar.ContainsScreenPoint(centre + new Vector2(90f, 0f)));
    }
}
