/*
 * A slider is set by code and dragged by simulated fingers, and the two listeners record the
 * values reported by OnValueChanged and OnRelease. The constructor builds the slider with a fill
 * and a handle, each in an area stretched over the root, so a pointer at x stands for (x - 100) /
 * 1000. The tests compare the recorded lists with the value, and one also checks the anchors the
 * slider moves on its fill and handle.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class SliderTests : UiTest
{
    private readonly Slider slider;
    private readonly RectLayout fill;
    private readonly RectLayout handle;
    private readonly List<float> changes = new();
    private readonly List<float> releases = new();

    /// <summary>A slider 1000 wide at x 100..1100, y 500..540; its slide area and fill area span it exactly.</summary>
    public SliderTests()
    {
        var root = ImageAt("Slider", 100f, 500f, 1000f, 40f);
        slider = root.Object.AddComponent<Slider>();
        // The zero size does not matter, since Stretch then makes the area span the root.
        var fillArea = Place("FillArea", 0f, 0f, 0f, 0f, root.Object);
        fillArea.Stretch();
        fill = RectLayout.Of(Create("Fill", fillArea.Object));
        fill.SizeDelta = Vector2.Zero;
        fill.Object.AddComponent<Image>();
        var slideArea = Place("SlideArea", 0f, 0f, 0f, 0f, root.Object);
        slideArea.Stretch();
        handle = RectLayout.Of(Create("Handle", slideArea.Object));
        handle.SizeDelta = new Vector2(20f, 0f);
        handle.Object.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.OnValueChanged.AddListener(changes.Add);
        slider.OnRelease.AddListener(releases.Add);
    }

    [Fact]
    public void Value_SetByCode_FiresOnceWithTheClampedValue_WithoutNotifyDoesNot()
    {
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.5f);

        // Setting 0.25 again reports nothing, 7 is reported as the clamped 1, and the silent 0.5
        // is missing. The fill and handle still move for that silent change.
        Assert.Equal([0.25f, 1f], changes);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);
        Assert.Equal(0.5f, handle.AnchorMin.X, 4);
        Assert.Throws<ArgumentException>(() => slider.Value = float.NaN);
    }

    /// <summary>
    /// A half goes to the even number, so 2.5 gives 2. Values out of range end on the limit: 12
    /// gives 10 and -7.2 gives -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3.4f, 3f)]
    [InlineData(0f, 10f, 3.6f, 4f)]
    [InlineData(0f, 10f, 2.5f, 2f)]
    [InlineData(0f, 10f, 12f, 10f)]
    [InlineData(-5f, 5f, -7.2f, -5f)]
    public void WholeNumbers_SnapTheValue(float min, float max, float input, float expected)
    {
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;

        slider.Value = input;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Drag_MapsThePointerToTheValue_AndReleaseFiresOnceAfterwards()
    {
        Down(new Vector2(350f, 520f));
        Assert.Equal(0.25f, slider.Value, 3);

        MoveTo(new Vector2(600f, 520f));
        MoveTo(new Vector2(850f, 525f));
        // The finger is now far off the slider, yet the drag still belongs to it and the value
        // stops at 1.
        MoveTo(new Vector2(5000f, 525f));
        Assert.Equal(1f, slider.Value, 3);
        Assert.Empty(releases);

        Up();
        // The extra ticks would let a repeated release show up before the list is checked.
        Tick(3);

        Assert.Equal([1f], releases);
        Assert.Equal(1f, changes[^1]);
        Assert.True(changes.Count >= 3, $"each drag step reports its value, got {changes.Count}");
    }

    [Fact]
    public void Press_OnTheHandle_KeepsTheGrabPointUnderTheFinger()
    {
        slider.Value = 0.5f;
        // Setting 0.5 above was itself reported, so the list is emptied to leave only what the
        // press causes.
        changes.Clear();

        // The handle is 20 wide and centred at x 600, so 605 is on it, 5 right of its centre. The
        // press must not jump the value to 0.505, and the offset is kept: 705 puts the centre at
        // 700, which is 0.6.
        Down(new Vector2(605f, 520f));
        Assert.Empty(changes);

        MoveTo(new Vector2(705f, 520f));
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Direction_TopToBottom_MapsTheTopToTheMinimum()
    {
        var tall = ImageAt("Tall", 1500f, 100f, 40f, 800f).Object.AddComponent<Slider>();
        tall.Direction = SliderDirection.TopToBottom;

        // The slider spans y 100..900, so y 300 is 200 / 800 = 0.25 from the top. It has no fill
        // or handle, so the mapping has only its own rectangle to work with.
        Down(new Vector2(1520f, 300f));

        Assert.Equal(0.25f, tall.Value, 3);
    }

    [Fact]
    public void Drag_WhileNotInteractable_ChangesNothing()
    {
        slider.Interactable = false;

        Down(new Vector2(350f, 520f));
        MoveTo(new Vector2(900f, 520f));
        Up();

        // Both lists stay empty, so a slider that is not interactable reports no release either,
        // even though the finger went down and up.
        Assert.Empty(changes);
        Assert.Empty(releases);
    }
}
