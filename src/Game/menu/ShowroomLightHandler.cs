/*
 * Copies the current truck's light intensity to the render settings' sun at each vehicle change
 * while enabled; without a sun or a truck, the light stays as it was.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Gives the showroom's sun each truck's own light intensity.</summary>
public sealed class ShowroomLightHandler : Component
{
    protected override void OnEnable() => Actions.OnMainMenuVehicleChanged += OnChanged;

    protected override void OnDisable() => Actions.OnMainMenuVehicleChanged -= OnChanged;

    private void OnChanged(int index)
    {
        if (Runtime.RenderSettings.Sun is { } sun && GameManager.Instance?.vehicleData is { } truck)
        {
            sun.Intensity = truck.lightIntensity;
        }
    }
}
