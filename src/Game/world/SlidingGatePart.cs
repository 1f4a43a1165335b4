using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>One moving leaf of a sliding gate, with its two local positions and the current slide's ends.</summary>
public sealed class SlidingGatePart
{
    public Transform? gatePart;
    public Vector3 openedPosition;
    public Vector3 closedPosition;
    public Vector3 currentPosition;
    public Vector3 targetPosition;
}
