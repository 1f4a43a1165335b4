using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.App.Placeholder;

/// <summary>Turns its object slowly about the vertical axis, like a showroom stand.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second; positive turns anticlockwise seen from above.</summary>
    public float DegreesPerSecond { get; set; } = 12f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Clock.DeltaTime, 0f));
}
