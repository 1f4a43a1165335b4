using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>The map's towing targets; the towing panel chooses among them.</summary>
public sealed class ServiceHolder : Component
{
    public Service[] services = [];

    protected override void OnEnable()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager && manager.serviceHolder == null)
        {
            manager.serviceHolder = this;
        }
    }
}
