using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle (for a turned rectangle, the upright box around it):
/// they draw only inside it, and touches outside it do not reach them.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still catches touches).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    protected internal override void OnCreate() => RectLayout.Of(Object);
}
