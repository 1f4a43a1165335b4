using System.Collections;
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The no-gravity mode of gameplay: the truck's body (and, during a contract, the hitched trailer's) stops using
/// gravity and the HUD's gravity lamp takes its on colour. The button switches and stores the mode; it is applied
/// when gameplay starts; returning a trailer to the pool restores normal gravity until the next start of the game.
/// </summary>
/// <remarks>
/// In the gravity operations an argument named <c>hasGravity</c> means that the no-gravity mode is on.
/// </remarks>
public sealed class GravityHandler : Component, IStateDumpContributor
{
    /// <summary>The gravity button's lamp; when not set, the HUD's own lamp is used once it exists.</summary>
    public Image? gravityIcon;

    /// <summary>Lamp colour with normal gravity.</summary>
    public Color gravityOff = Color.White;

    /// <summary>Lamp colour in the no-gravity mode.</summary>
    public Color gravityOn = new(0.36f, 0.62f, 1f);

    private bool subscribed;
    private Routine? startRoutine;

    /// <summary>True once the loaded mode has been applied to the truck.</summary>
    public bool Applied { get; private set; }

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Switches the no-gravity mode on (<paramref name="hasGravity"/> true) or off and stores it.</summary>
    public void SetGravityState(bool hasGravity)
    {
        if (Manager is { } manager)
        {
            if (hasGravity)
            {
                manager.PersistentData.SaveGravityAsNone();
            }
            else
            {
                manager.PersistentData.DeleteGravityState();
            }
        }

        SetVehicleRigidbodyGravity(true, hasGravity);
        if (Manager is { } m)
        {
            m.hasGravity = !hasGravity;
        }
    }

    /// <summary>
    /// Applies a mode to the truck's body, with <paramref name="alsoUsedForTrailer"/> also to the trailer hitched
    /// during a contract, and to the lamp; nothing is stored.
    /// </summary>
    public void SetVehicleRigidbodyGravity(bool alsoUsedForTrailer, bool hasGravity)
    {
        var manager = Manager;
        if ((manager?.currentController as VehicleCustomProperties)?.rb is { IsDestroyed: false } truckBody)
        {
            truckBody.UseGravity = !hasGravity;
        }

        if (alsoUsedForTrailer && manager is { ActiveJob: true } && manager.connectedTrailer is TrailerCustomProperties { IsDestroyed: false, rb: { IsDestroyed: false } trailerBody })
        {
            trailerBody.UseGravity = !hasGravity;
        }

        if (Icon is { IsDestroyed: false } icon)
        {
            icon.Color = hasGravity ? gravityOn : gravityOff;
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var body = (Manager?.currentController as VehicleCustomProperties)?.rb;
        dump["gravity"] = new JsonObject
        {
            ["hasGravity"] = Manager?.hasGravity ?? true,
            ["truckUsesGravity"] = body is { IsDestroyed: false } ? body.UseGravity : null,
        };
    }

    protected override void OnEnable()
    {
        var manager = Manager;
        if (manager is not null && manager.gravityHandler == null)
        {
            manager.gravityHandler = this;
        }

        if (!subscribed)
        {
            Actions.OnTrailerSleep += HandleTrailerSleep;
            subscribed = true;
        }

        RestartRoutine(ref startRoutine, ApplyWhenTruckExists(manager?.ActiveJob ?? false));
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerSleep -= HandleTrailerSleep;
            subscribed = false;
        }
    }

    private Image? Icon => gravityIcon ??= Manager?.gameplayButtons is { IsDestroyed: false } buttons ? buttons.gravityIcon : null;

    private IEnumerator ApplyWhenTruckExists(bool contractRunning)
    {
        while (Manager?.currentController is not { IsDestroyed: false })
        {
            yield return Wait.NextFrame;
        }

        SetVehicleRigidbodyGravity(contractRunning, !(Manager?.hasGravity ?? true));
        Applied = true;
    }

    private void HandleTrailerSleep(IVehicle trailer)
    {
        if (Manager is not { } manager)
        {
            return;
        }

        manager.hasGravity = true;
        var handler = manager.gravityHandler is { IsDestroyed: false } h ? h : this;
        handler.SetVehicleRigidbodyGravity(true, false);

        // The trailer was released before it went back, so the call above no longer reaches it; a pooled trailer
        // must not keep floating into its next contract.
        if (trailer is TrailerCustomProperties { IsDestroyed: false, rb: { IsDestroyed: false } body })
        {
            body.UseGravity = true;
        }
    }
}
