using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>One turning part of a lift gate (a barrier arm) with its closed and opened local angles in degrees.</summary>
public sealed class RisingPlatformGateObject
{
    public Transform? gate;
    public Vector3 closed;
    public Vector3 opened;
}
