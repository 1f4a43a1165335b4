using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Cab lamps switched straight from the truck: low and high beam from the lights signal, the blinker lamps
/// flashing with the truck's blinker lights and the brake lamp while the brake is pressed. Each lamp may be
/// absent.
/// </summary>
public sealed class DashboardItemEnabler : Component
{
    public SceneObject? lowBeam;
    public SceneObject? highBeam;
    public SceneObject? leftBlinker;
    public SceneObject? rightBlinker;
    public SceneObject? brake;

    /// <summary>The truck this sits in; a cab display outside the model reads the current truck instead.</summary>
    public VehicleController? controller;

    protected override void OnEnable()
    {
        controller = GetComponentInParent<VehicleController>(includeInactive: true) ?? controller;
        Actions.OnLightsPressed += OnLightsPressedHandler;
    }

    protected override void OnDisable() => Actions.OnLightsPressed -= OnLightsPressedHandler;

    public void OnLightsPressedHandler(int state)
    {
        lowBeam?.SetActive(state != 0);
        highBeam?.SetActive(state >= 2);
    }

    protected override void OnLateUpdate()
    {
        if (controller is not { IsDestroyed: false })
        {
            controller = GameManager.Instance?.CurrentVehicle;
            if (controller is null)
            {
                return;
            }
        }

        Show(leftBlinker, controller.Lights.LeftBlinkers.IsOn);
        Show(rightBlinker, controller.Lights.RightBlinkers.IsOn);
        Show(brake, controller.Input.Brakes > 0f);
    }

    private static void Show(SceneObject? lamp, bool on)
    {
        if (lamp is not null && lamp.ActiveSelf != on)
        {
            lamp.SetActive(on);
        }
    }
}
