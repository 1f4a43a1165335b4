namespace Tharsa.Engine.Animation;

/// <summary>A named callback fired when a state's playhead crosses <see cref="NormalizedTime"/> (0..1).</summary>
public readonly record struct AnimatorEvent(float NormalizedTime, string Function);
