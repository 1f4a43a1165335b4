using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>Keeps the sun flare over the truck, so it always stands in the same place in the sky.</summary>
public sealed class SunflareHandler : Component
{
    public SceneObject? sunflare;

    protected override void OnLateUpdate()
    {
        if (sunflare is not null && GameManager.Instance is { IsDestroyed: false, currentController: { IsDestroyed: false } truck })
        {
            sunflare.Transform.Position = truck.Transform.Position;
        }
    }
}
