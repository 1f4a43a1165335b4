namespace Tharsa.Game.Core;

/// <summary>The axis <see cref="ObjectRotation"/> turns about, in each object's own frame.</summary>
public enum RotationAxis
{
    forward = 0,
    up = 1,
    right = 2,
}
