using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>A dashboard image with its own normal and critical colours, used when the dashboard does not follow the HUD theme.</summary>
public sealed class DasboardImage
{
    public Image? image;
    public Color32 initColor = new(255, 255, 255, 255);
    public Color32 criticalColor = new(255, 0, 0, 255);
}
