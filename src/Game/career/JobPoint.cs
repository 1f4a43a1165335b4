using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// A warehouse's green contracts marker. It shows while no contract runs; driving in makes its warehouse the current
/// one and opens the contract market once no other panel is open.
/// </summary>
public sealed class JobPoint : Point
{
    public const string Header = "CONTRACTS";

    public Collider? capsuleCollider;
    public List<MeshRenderer> renderers = new();

    private Routine? opening;
    private bool subscribed;
    private bool truckInside;

    /// <summary>The marker is shown and its trigger armed.</summary>
    public bool Shown => capsuleCollider is { Enabled: true };

    /// <summary>A market opening waits for the panel host to be free.</summary>
    public bool IsOpening => opening is { IsRunning: true };

    /// <summary>Shows (true) or hides the marker and its trigger.</summary>
    public void SetState(bool active)
    {
        foreach (var r in renderers)
        {
            r.Visible = active;
        }

        if (capsuleCollider is not null)
        {
            capsuleCollider.Enabled = active;
        }

        if (!active)
        {
            StopRoutine(opening);
            opening = null;

            // Switching the trigger off reports no exit: a truck standing inside would keep saving off for good.
            if (truckInside)
            {
                truckInside = false;
                base.OnPointExit(null!);
            }
        }
    }

    protected override void OnCreate()
    {
        capsuleCollider ??= GetComponent<Collider>();
        SetState(!(Manager?.ActiveJob ?? false));
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnTrailerWake += HandleTrailerWake;
            Actions.OnTrailerSleep += HandleTrailerSleep;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerWake -= HandleTrailerWake;
            Actions.OnTrailerSleep -= HandleTrailerSleep;
            subscribed = false;
        }

        opening = null;
    }

    protected override void OnPointEnter(Collider other)
    {
        truckInside = true;
        // The market lists the offers of the yard the truck stands in, whichever area trigger it crossed last.
        if (GetComponentInParent<CareerWarehouse>() is { } warehouse && Manager?.careerManager is { IsDestroyed: false } career)
        {
            career.MakeCurrent(warehouse);
        }

        RestartRoutine(ref opening, OpenWhenFree());
    }

    protected override void OnPointExit(Collider other)
    {
        // Opened after the truck left, the market would set the point flag and keep saving off.
        StopRoutine(opening);
        opening = null;
        truckInside = false;
        base.OnPointExit(other);
    }

    private IEnumerator OpenWhenFree()
    {
        while (Manager?.panelManager is not { IsDestroyed: false, panelType: GameplayPanelType.gameplayButtons })
        {
            yield return Wait.NextFrame;
        }

        base.OnPointEnter(null!);
        opening = null;
        if (Manager?.panelManager is { panelContentAvailableJobs: { } market } host)
        {
            host.Show(GameplayPanelType.largeAdvisor, true, true, true, true, true, false, false, Header, market);
        }
        else
        {
            Log.Warning($"[{this}] this scene has no contract market to open.");
        }
    }

    private void HandleTrailerWake(IVehicle trailer) => SetState(false);

    private void HandleTrailerSleep(IVehicle trailer) => SetState(true);
}
