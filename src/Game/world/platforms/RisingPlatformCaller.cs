using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>A call point at one level of a lift: the truck entering it sends the empty deck over and is told to wait.</summary>
public sealed class RisingPlatformCaller : Career.Point
{
    public const string WaitMessage = "THE PLATFORM IS ARRIVING SOON, PLEASE WAIT";
    public const string WaitIcon = "PlatformWait";

    public bool fromDown;
    public Collider? capsuleCollider;
    public List<MeshRenderer> meshRenderers = new();
    public RisingPlatform? risingPlatform;

    protected override void OnStart() => risingPlatform ??= GetComponentInParent<RisingPlatform>();

    protected override void OnPointEnter(Collider other)
    {
        if (risingPlatform is { } platform)
        {
            if (fromDown)
            {
                platform.GoDown(true);
            }
            else
            {
                platform.GoUp(true);
            }

            platform.HideCallers();
        }

        Manager?.notificationCenter?.Dispatch(true, NotificationType.normal, WaitIcon, WaitMessage);
    }
}
