namespace Tharsa.Engine.Physics;

/// <summary>
/// A set of physics layers as bits, one per layer index of a world's <see cref="PhysicsLayers"/>.
/// Masks are made by <see cref="PhysicsLayers.Mask"/> and only mean something in that world.
/// </summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask Everything => new(uint.MaxValue);

    public static LayerMask Nothing => new(0u);

    public bool Contains(int layerIndex) => layerIndex is >= 0 and < PhysicsLayers.MaxLayers && (Bits & (1u << layerIndex)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);
}
