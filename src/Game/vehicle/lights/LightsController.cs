using System.Collections;
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The HUD's lights switch on the player's truck: 1 low beam, 2 high beam (the low-beam lamps stay glowing
/// but their real lights go out), 0 all beams off. One in the gameplay scene; it also offers the developer
/// entries "Night" and "Day" and the "lights" part of the state dump.
/// </summary>
public sealed class LightsController : Component, IStateDumpContributor
{
    private readonly NightMode night = new();
    private bool subscribed;
    private bool optionsRegistered;

    /// <summary>The last lights state the HUD announced (0 off, 1 low beam, 2 high beam).</summary>
    public int State { get; private set; }

    /// <summary>Whether the developer "Night" look is on.</summary>
    public bool IsNight => night.IsOn;

    /// <summary>Makes the gameplay scene's lights controller.</summary>
    public static LightsController Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        return ctx.Create("LightsController").AddComponent<LightsController>();
    }

    /// <summary>Acts on a lights state; states other than 0, 1 and 2 are logged and ignored.</summary>
    public void OnLightsPressed(int state)
    {
        if (state is < 0 or > 2)
        {
            Engine.Diagnostics.Log.Error($"LightsController: lights state {state} is not 0, 1 or 2; ignored.");
            return;
        }

        State = state;
        if (Truck() is not { } truck)
        {
            return;
        }

        var lights = truck.Lights;
        switch (state)
        {
            case 1:
                lights.LowBeams.TurnOn();
                break;
            case 2:
                // The low-beam lamps keep glowing as parking lights; only their beams give way to the high beams.
                foreach (var source in lights.LowBeams.Sources)
                {
                    if (source.IsRealLight)
                    {
                        source.TurnOff();
                    }
                }

                lights.HighBeams.TurnOn();
                break;
            default:
                lights.LowBeams.TurnOff();
                lights.HighBeams.TurnOff();
                break;
        }
    }

    /// <summary>Switches the glow off on every lamp mesh of all eight groups of <paramref name="vehicle"/>.</summary>
    public static void SwitchOffLampMeshes(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        foreach (var group in vehicle.Lights.Groups)
        {
            foreach (var source in group.Sources)
            {
                if (source.Renderer is { IsDestroyed: false } && source.Material is { } material)
                {
                    material.DisableKeyword(MaterialProperties.EmissionKeyword);
                }
            }
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["lights"] = LightsStateDump.Describe(this, Truck());
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnLightsPressed += OnLightsPressed;
            subscribed = true;
        }

        RegisterOptions();
    }

    protected override void OnStart() => StartRoutine(SwitchOffWhenTruckExists());

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnLightsPressed -= OnLightsPressed;
            subscribed = false;
        }

        if (optionsRegistered && GameManager.Instance is { IsDestroyed: false, DeveloperOptions: { } options })
        {
            options.Unregister("Night");
            options.Unregister("Day");
        }

        optionsRegistered = false;

        // Leaving gameplay gives the map its own sky back.
        night.Restore(Runtime.RenderSettings);
    }

    private static VehicleController? Truck() => GameManager.Instance is { IsDestroyed: false } manager ? manager.CurrentVehicle : null;

    private IEnumerator SwitchOffWhenTruckExists()
    {
        while (Truck() is null)
        {
            yield return null;
        }

        SwitchOffLampMeshes(Truck()!);
    }

    private void RegisterOptions()
    {
        if (optionsRegistered || GameManager.Instance is not { IsDestroyed: false, DeveloperOptions: { } options })
        {
            return;
        }

        options.Register("World", "Night", () => night.Apply(Runtime.RenderSettings, Runtime.RenderWorld));
        options.Register("World", "Day", () => night.Restore(Runtime.RenderSettings));
        optionsRegistered = true;
    }
}
