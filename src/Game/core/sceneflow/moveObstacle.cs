using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Turns its object about its own vertical axis on game time (it stands still while the game is paused).</summary>
public sealed class moveObstacle : Component
{
    /// <summary>Degrees per game second.</summary>
    public float speed = 5f;

    protected override void OnUpdate()
    {
        var degrees = speed * Clock.DeltaTime;
        if (degrees != 0f && float.IsFinite(degrees))
        {
            Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        }
    }
}
