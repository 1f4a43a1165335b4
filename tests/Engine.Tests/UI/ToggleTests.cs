/*
 * Checks that a toggle group keeps one toggle on at a time, using taps on the canvas and a log of
 * what the listeners hear.
 */
using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public sealed class ToggleTests : UiTest
{
    [Fact]
    public void Group_KeepsOneToggleOn_AndTapsFlipThroughIt()
    {
        var group = Canvas.Object.AddComponent<ToggleGroup>();
        var first = ImageAt("First", 0f, 0f, 100f, 100f).Object.AddComponent<Toggle>();
        var second = ImageAt("Second", 200f, 0f, 100f, 100f).Object.AddComponent<Toggle>();
        var check = ImageAt("Check", 0f, 0f, 20f, 20f, second.Object);
        second.Graphic = check;
        first.Group = group;
        second.Group = group;
        var changes = new List<string>();
        first.OnValueChanged.AddListener(on => changes.Add($"first {on}"));
        second.OnValueChanged.AddListener(on => changes.Add($"second {on}"));

        // This start adds no entry to changes. The first tap, at x 250, falls in second's span of
        // 200 to 300 and logs both flips; the repeat tap hits a toggle that is already on, so the
        // log stays at two entries.
        first.SetIsOnWithoutNotify(true);
        Tap(new Vector2(250f, 50f));
        Tap(new Vector2(250f, 50f));

        Assert.Equal(["first False", "second True"], changes);
        Assert.True(second.IsOn, "the last toggle on stays on when the group does not allow switching off");
        Assert.True(check.Enabled, "the check mark shows while on");

        group.AllowSwitchOff = true;
        Assert.True(second.Click());
        Assert.False(second.IsOn);
        Assert.False(check.Enabled);
    }
}
