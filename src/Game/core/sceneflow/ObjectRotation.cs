using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Turns a list of objects about one of their own axes on game time, optionally from a random start.</summary>
public sealed class ObjectRotation : Component
{
    public InitialRotation initialRotation;

    public RotationAxis axis;

    /// <summary>Degrees per game second.</summary>
    public float speed = 100f;

    public List<SceneObject?> objects = new();

    /// <summary>The axes by <see cref="RotationAxis"/>: forward, up, right.</summary>
    public Vector3[] directions = [new(0f, 0f, 1f), new(0f, 1f, 0f), new(1f, 0f, 0f)];

    /// <summary>Source of the random start angles; tests set their own.</summary>
    internal Random Random { get; set; } = Random.Shared;

    private Vector3 Axis => (int)axis >= 0 && (int)axis < directions.Length ? directions[(int)axis] : Vector3.UnitY;

    protected override void OnEnable()
    {
        switch (initialRotation)
        {
            case InitialRotation.perGroup:
                var angle = RandomAngle();
                foreach (var target in objects)
                {
                    Turn(target, angle);
                }

                break;
            case InitialRotation.perElement:
                foreach (var target in objects)
                {
                    Turn(target, RandomAngle());
                }

                break;
        }
    }

    protected override void OnUpdate()
    {
        var step = speed * Clock.DeltaTime;
        if (step == 0f)
        {
            return;
        }

        foreach (var target in objects)
        {
            Turn(target, step);
        }
    }

    private float RandomAngle() => (float)(Random.NextDouble() * 360.0);

    private void Turn(SceneObject? target, float degrees)
    {
        if (target is not { IsDestroyed: false } || !float.IsFinite(degrees))
        {
            return;
        }

        var t = target.Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Axis, degrees * MathUtil.Deg2Rad);
    }
}
