namespace Tharsa.Engine.Rendering;

/// <summary>A world or local axis, for primitives built along one (a cylinder's length, a wheel's axle).</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
