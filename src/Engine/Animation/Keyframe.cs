namespace Tharsa.Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: at <see cref="Time"/> the curve passes through <see cref="Value"/>
/// with the slope <see cref="InTangent"/> on its left and <see cref="OutTangent"/> on its right
/// (value units per time unit). Designers write it as {"t":0,"v":0,"in":0,"out":1}.
/// </summary>
/// <remarks>An infinite tangent (code only; JSON numbers are finite) makes the segment on that side a step.</remarks>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
