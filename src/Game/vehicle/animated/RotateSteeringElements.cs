using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Spinning elements (a turbine, a fan) turning about their own x axis: idling with the engine, faster with
/// speed, the other way when reversing. The showroom spins them at the idle rate; the loader not at all.
/// Rates in degrees per second.
/// </summary>
public sealed class RotateSteeringElements : Component
{
    public float idleSpeed = 300f;
    public float additionalSpeed = 700f;

    /// <summary>Share of <see cref="additionalSpeed"/> at speed in km/h / 100; a straight ramp when not set.</summary>
    public Curve? curve;

    public Transform[] objects = [];
    public VehicleController? controller;

    /// <summary>Seconds of stillness before they start, while the scene settles.</summary>
    public float initDelayTime = 3f;

    protected override void OnCreate() => controller ??= GetComponentInParent<VehicleController>();

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (initDelayTime > 0f)
        {
            initDelayTime -= dt;
            return;
        }

        float rate;
        if (AnimatedScene.IsGameplay)
        {
            if (controller is not { IsDestroyed: false } truck)
            {
                return;
            }

            var signed = truck.Speed;

            // Standing still there is no direction of travel to turn them by.
            if (signed == 0f || !float.IsFinite(signed))
            {
                return;
            }

            var speed = MathF.Abs(signed);
            var direction = signed / speed;
            var base_ = truck.Engine is { IsRunning: true } ? idleSpeed : 0.00001f;
            rate = base_ + (direction * Share(speed * 3.6f / 100f) * additionalSpeed);
        }
        else
        {
            rate = AnimatedScene.IsMainMenu ? idleSpeed : 0f;
        }

        if (rate == 0f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rate * dt * MathUtil.Deg2Rad);
        foreach (var obj in objects)
        {
            if (obj is not null)
            {
                obj.LocalRotation = Quaternion.Normalize(obj.LocalRotation * turn);
            }
        }
    }

    private float Share(float x)
    {
        if (curve is null || curve.Count == 0)
        {
            return MathUtil.Clamp01(x);
        }

        var value = curve.Evaluate(x);
        return float.IsFinite(value) ? value : 0f;
    }
}
