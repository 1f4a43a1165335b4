using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.World;

/// <summary>
/// A lift's stop point on its deck: the truck stopping in it opens the platform service panel (as soon as no other
/// panel is in the way) and gets normal gravity for the ride.
/// </summary>
public sealed class RisingPlatformTrigger : Career.Point
{
    public Collider? capsuleCollider;
    public List<MeshRenderer> meshRenderers = new();
    public RisingPlatform? risingPlatform;

    protected override void OnCreate()
    {
        capsuleCollider ??= GetComponent<Collider>();
        capsuleCollider?.Enabled = true;
    }

    protected override void OnDisable() => Show(true);

    protected override void OnPointEnter(Collider other)
    {
        Show(false);
        risingPlatform?.ShowPanel();
        if (Manager is { } manager)
        {
            manager.onPoint = true;
            manager.hasGravity = true;
        }

        Manager?.gravityHandler?.SetVehicleRigidbodyGravity(true, false);
    }

    protected override void OnPointExit(Collider other)
    {
        Show(true);
        if (Manager is { } manager)
        {
            manager.onPoint = false;
        }
    }

    private void Show(bool visible)
    {
        foreach (var r in meshRenderers)
        {
            r.Visible = visible;
        }
    }
}
