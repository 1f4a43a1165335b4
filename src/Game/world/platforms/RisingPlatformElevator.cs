using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>The moving deck of a lift: a kinematic body; <see cref="momentumCurve"/> gives the share of the way at each share of the time.</summary>
public sealed class RisingPlatformElevator : Component
{
    public RisingPlatform? risingPlatform;
    public Curve momentumCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
}
