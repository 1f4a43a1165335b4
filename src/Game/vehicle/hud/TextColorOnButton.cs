using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Tints a HUD button's caption with the button's pressed tint while it is held, so the caption darkens
/// together with the button; bound to the button's press and release.
/// </summary>
public sealed class TextColorOnButton : Component
{
    public Label? buttonText;
    public Button? button;

    /// <summary>The caption's own colour, restored on release.</summary>
    public Color32 initColor = new(255, 255, 255, 255);

    private bool captured;

    /// <summary>A colour as 8-bit channels: each clamped to 0..1, times 255, rounded to the nearest (ties to even).</summary>
    public static Color32 ToBytes(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public void PressButton()
    {
        Capture();
        if (buttonText is not null && button is not null)
        {
            buttonText.Color *= button.PressedColor;
        }
    }

    public void ReleaseButton()
    {
        Capture();
        if (buttonText is not null)
        {
            buttonText.Color = initColor.ToColor();
        }
    }

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        Capture();
    }

    // The caption may be assigned after the component is added.
    protected override void OnStart() => Capture();

    private void Capture()
    {
        buttonText ??= GetComponentInChildren<Label>();
        if (!captured && buttonText is not null)
        {
            initColor = ToBytes(buttonText.Color);
            captured = true;
        }
    }

    private static byte ToByte(float channel)
    {
        var v = float.IsFinite(channel) ? Math.Clamp(channel, 0f, 1f) : 0f;
        return (byte)Math.Round(v * 255f, MidpointRounding.ToEven);
    }
}
