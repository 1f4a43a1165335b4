using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// An articulated cabin that turns with the steering as seen from outside, and stays straight while the
/// camera is inside it (the view would swing otherwise). Angles in degrees, right positive.
/// </summary>
public sealed class CabinRotation : Component
{
    public Transform? cabin;
    public VehicleController? controller;
    public float _targetAngle;
    public float _steerVelocity;
    public float _angle;
    public bool isExterior = true;

    private bool subscribed;

    /// <summary>Runs when added: the showroom's trucks stand straight, so the cabin has nothing to do there.</summary>
    protected override void OnCreate()
    {
        if (AnimatedScene.IsMainMenu)
        {
            Enabled = false;
            return;
        }

        controller ??= GetComponentInParent<VehicleController>();
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnCameraChange += OnCameraChange;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnCameraChange -= OnCameraChange;
            subscribed = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (cabin is null || controller is not { IsDestroyed: false, Steering: { } steering })
        {
            return;
        }

        if (!isExterior)
        {
            cabin.LocalRotation = Quaternion.Identity;
            return;
        }

        var speed = controller.Speed;
        var target = steering.TargetAngle(steering.Input, speed);
        _targetAngle = MathUtil.SmoothDamp(_targetAngle, target, ref _steerVelocity, steering.SmoothingTime(speed), Clock.DeltaTime);
        _angle = MathUtil.MoveTowards(_angle, _targetAngle, steering.DegreesPerSecondLimit * controller.TimeStep);

        // Right is a negative turn about +Y here, as the steered wheels turn.
        cabin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_angle * MathUtil.Deg2Rad);
    }

    private void OnCameraChange(int index, bool exterior) => isExterior = exterior;
}
