using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>A brake bar: full while the handbrake is on, else easing towards the brake pedal at <see cref="speed"/> per second.</summary>
public sealed class DashboardBrakeOutput : Component
{
    public Image? fill;

    /// <summary>Fill change per second of game time.</summary>
    public float speed = 1f;
    public VehicleController? controller;

    protected override void OnUpdate()
    {
        if (controller is not { IsDestroyed: false })
        {
            controller = GameManager.Instance?.CurrentVehicle;
            if (controller is null)
            {
                return;
            }
        }

        if (fill is null)
        {
            return;
        }

        if (controller.Input.Handbrake > 0.1f)
        {
            fill.FillAmount = 1f;
            return;
        }

        var step = speed * Clock.DeltaTime;
        var value = fill.FillAmount;
        value += value < controller.Input.Brakes ? step : -step;
        fill.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
