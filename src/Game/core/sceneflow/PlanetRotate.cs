using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Turns its object about the downward axis on real time, whatever the game's time scale.</summary>
public sealed class PlanetRotate : Component
{
    /// <summary>Degrees per real second.</summary>
    public float RotateSpeed = 0.2f;

    protected override void OnUpdate()
    {
        var degrees = RotateSpeed * Clock.RealDeltaTime;
        if (degrees != 0f && float.IsFinite(degrees))
        {
            Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(-Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        }
    }
}
