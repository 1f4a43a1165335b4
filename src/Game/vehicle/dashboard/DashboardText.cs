using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>A dashboard text with its own normal and critical colours, used when the dashboard does not follow the HUD theme.</summary>
public sealed class DashboardText
{
    public Label? text;
    public Color32 initColor = new(255, 255, 255, 255);
    public Color32 criticalColor = new(255, 0, 0, 255);
}
