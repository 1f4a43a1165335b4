namespace Tharsa.Engine.Physics;

/// <summary>
/// Which colliders a query may report: those on the layers of <see cref="Layers"/>, minus every
/// collider of <see cref="IgnoredBody"/> (a vehicle's wheels cast past their own chassis this way).
/// Trigger colliders are never hit by rays. A default filter has no layers and hits nothing: start
/// from <see cref="Everything"/> or a mask.
/// </summary>
public readonly record struct RaycastFilter(LayerMask Layers, RigidBody? IgnoredBody = null)
{
    public static RaycastFilter Everything => new(LayerMask.Everything);

    public static implicit operator RaycastFilter(LayerMask layers) => new(layers);

    /// <summary>The same filter, also skipping the colliders of <paramref name="body"/>.</summary>
    public RaycastFilter Ignoring(RigidBody? body) => this with { IgnoredBody = body };
}
