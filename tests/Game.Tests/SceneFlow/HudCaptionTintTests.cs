/*
 * Holds the HORN button with the pointer for one frame and checks that its caption takes on the
 * button's pressed tint, then gets its own colour back on release.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.SceneFlow;

public sealed class HudCaptionTintTests : SceneFlowTest
{
    [Fact]
    public void HudButton_HeldThenLetGo_CaptionDarkensWithTheButtonAndComesBack()
    {
        StartGame();
        PlayToGameplay();
        RunFor(0.5);

        var tint = Runtime.FindAll<TextColorOnButton>().Single(t => t.buttonText?.Text == "HORN");
        var caption = tint.buttonText!;
        var before = caption.Color;
        var centre = RectLayout.Of(tint.Object).ScreenRect.Center;

        Host.Input.PointerDown(centre);
        Host.Tick();
        var pressed = tint.button!.PressedColor;
        // The tint multiplies: a channel of 0.8 under a pressed 0.5 would show 0.4.
        Assert.Equal(before.R * pressed.R, caption.Color.R, 3);
        Assert.Equal(before.G * pressed.G, caption.Color.G, 3);
        Assert.True(caption.Color.R < before.R, "A held button's caption should darken.");

        Host.Input.PointerUp();
        Host.Tick();
        // Compared as bytes, so tiny float differences don't matter.
        Assert.Equal(TextColorOnButton.ToBytes(before), TextColorOnButton.ToBytes(caption.Color));
    }
}
