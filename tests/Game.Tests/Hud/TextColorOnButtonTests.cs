/*
 * Checks how a button's caption is tinted while pressed and restored on release, and how float
 * colour channels become the bytes in which the first colour is kept.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Hud;

public sealed class TextColorOnButtonTests : GameTest
{
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.25f, 64)]
    [InlineData(0.75f, 191)]
    [InlineData(1f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(float.NaN, 0)]
    public void ToBytes_Channel_ClampedScaledAndRoundedToNearest(float channel, int expected)
    {
        // The scaled value is limited to the byte range: 0.75 gives 191.25 and so 191, 1.7 ends at
        // 255, and NaN counts as 0.
        var bytes = TextColorOnButton.ToBytes(new Color(channel, channel, channel, channel));

        Assert.Equal(new Color32((byte)expected, (byte)expected, (byte)expected, (byte)expected), bytes);
    }

    [Fact]
    public void PressThenRelease_Caption_TintedByThePressedTintThenRestored()
    {
        StartGame();
        var obj = Runtime.CreateObject("HornButton");
        var button = obj.AddComponent<Button>();
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        var caption = Runtime.CreateObject("Caption", obj).AddComponent<Label>();
        caption.Color = new Color(0.5f, 1f, 0.2f, 1f);
        var tint = obj.AddComponent<TextColorOnButton>();

        Assert.Equal(new Color32(128, 255, 51, 255), tint.initColor);

        tint.PressButton();
        // Pressing multiplies the caption's colour by PressedColor: 0.5 × 0.5 = 0.25 for red, 0.2
        // × 0.5 = 0.1 for blue.
        Assert.Equal(0.25f, caption.Color.R, 3);
        Assert.Equal(0.5f, caption.Color.G, 3);
        Assert.Equal(0.1f, caption.Color.B, 3);
        Assert.Equal(1f, caption.Color.A, 3);

        tint.ReleaseButton();
        // The restored colour comes from bytes, so red returns as 128/255 ≈ 0.502 and not as
        // exactly 0.5.
        Assert.Equal(tint.initColor.ToColor(), caption.Color);
    }
}
