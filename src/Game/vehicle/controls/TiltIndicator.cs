using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>Shows how far tilt steering turns: a marker that slides along a bar, centred when level.</summary>
public sealed class TiltIndicator : Component
{
    public MobileInputProvider? provider;

    /// <summary>The sliding marker, anchored at the bar's centre.</summary>
    public RectLayout? marker;

    /// <summary>How far the marker goes either way at full steering, in canvas units.</summary>
    public float travel = 150f;

    protected override void OnUpdate()
    {
        if (provider is null || marker is null)
        {
            return;
        }

        // Shown only with tilt steering, so the provider's steering is the tilt's.
        marker.AnchoredPosition = new Vector2(provider.Steering() * travel, marker.AnchoredPosition.Y);
    }
}
