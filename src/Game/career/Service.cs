using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Career;

/// <summary>One towing target: where the truck and its trailer are put down.</summary>
public sealed class Service : Component
{
    public Transform? truckLocation;
    public Transform? trailerLocation;
}
