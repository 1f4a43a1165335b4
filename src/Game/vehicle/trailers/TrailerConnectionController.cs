using System.Collections;
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Watches the awake, unhitched trailer: with the automatic hitch setting it hitches the trailer once the
/// kingpin is within the hitch's reach; with the manual setting it shows the HUD's attach button, lit within
/// reach. A contract that was running when gameplay started has its trailer hitched at once.
/// </summary>
public sealed class TrailerConnectionController : Component
{
    public TrailerButton? connectionButton;

    /// <summary>The truck's fifth wheel; taken at the end of the first frame (or later, once the truck exists).</summary>
    public TrailerHitch? trailerHitch;

    /// <summary>The awake trailer's behaviour, found on demand.</summary>
    public TrailerCustomProperties? trailerModule;

    /// <summary>A contract was running when the scene started: its trailer is hitched as soon as it is seen.</summary>
    public bool initialAutoAttach;

    private bool subscribed;

    // Set when the player releases the trailer: the automatic hitch would take it straight back, since it
    // still stands on the fifth wheel, so it waits until the truck has pulled out of reach once.
    private bool waitForClearance;

    /// <summary>The automatic hitch is holding off until the released trailer is out of reach.</summary>
    public bool IsWaitingForClearance => waitForClearance;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    protected override void OnCreate() => initialAutoAttach = Manager?.ActiveJob ?? false;

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnTrailerWake += HandleTrailerWake;
            Actions.OnTrailerSleep += HandleTrailerSleep;
            Actions.OnTrailerAttached += HandleTrailerAttached;
            Actions.OnTrailerConnectionChanged += HandleConnectionChanged;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerWake -= HandleTrailerWake;
            Actions.OnTrailerSleep -= HandleTrailerSleep;
            Actions.OnTrailerAttached -= HandleTrailerAttached;
            Actions.OnTrailerConnectionChanged -= HandleConnectionChanged;
            subscribed = false;
        }
    }

    protected override void OnStart() => StartRoutine(TakeHitch());

    protected override void OnUpdate()
    {
        if (Manager is not { } manager || manager.awakeTrailer is not { IsDestroyed: false } awake || manager.connectedTrailer is { IsDestroyed: false })
        {
            return;
        }

        if (trailerModule is not { IsDestroyed: false })
        {
            trailerModule = awake as TrailerCustomProperties ?? awake.Object.GetComponent<TrailerCustomProperties>();
            return;
        }

        trailerHitch ??= manager.CurrentVehicle?.TrailerHitch;
        if (initialAutoAttach)
        {
            initialAutoAttach = false;
            HitchWhereverItStands(manager, trailerModule);
            return;
        }

        if (trailerHitch is null || trailerModule.attachmentPoint is not { } kingpin)
        {
            return;
        }

        var d = Vector3.Distance(trailerHitch.AttachmentPoint.Position, kingpin.Position);
        if (d >= trailerHitch.AttachDistanceThreshold)
        {
            waitForClearance = false;
        }

        if (d < trailerHitch.AttachDistanceThreshold)
        {
            if (manager._autoAttach && waitForClearance)
            {
                return;
            }

            if (manager._autoAttach)
            {
                Connect(manager);
            }
            else
            {
                connectionButton?.CanBeAttached(true);
            }
        }
        else if (!manager._autoAttach)
        {
            connectionButton?.CanBeAttached(false);
        }
    }

    /// <summary>
    /// The resumed contract's trailer is hitched wherever it stands. A hitch across a gap would yank it, so it
    /// is first put on the fifth wheel, lined up with the truck.
    /// </summary>
    private void HitchWhereverItStands(GameManager manager, TrailerCustomProperties trailer)
    {
        if (trailerHitch is { } hitch && trailer.attachmentPoint is { } kingpin && trailer.controller is { } towed
            && Vector3.Distance(hitch.AttachmentPoint.Position, kingpin.Position) >= hitch.AttachDistanceThreshold)
        {
            var pose = TrailerHitchPose.Aligned(trailer.Transform, kingpin, hitch.AttachmentPoint.Position, hitch.Owner.Transform.Rotation);
            towed.Teleport(pose.Position, pose.Rotation);
        }

        Connect(manager);
    }

    private void Connect(GameManager manager)
    {
        if (manager.gameplayButtons is { IsDestroyed: false } buttons)
        {
            buttons.ConnectTrailer();
        }
        else if (trailerHitch is { IsAttached: false } hitch && trailerModule?.controller is { } towed)
        {
            // No HUD in this scene: ask the hitch directly.
            hitch.Attach(towed);
        }
    }

    private IEnumerator TakeHitch()
    {
        yield return Wait.EndOfFrame;
        trailerHitch = Manager?.CurrentVehicle?.TrailerHitch;
    }

    private void HandleTrailerWake(IVehicle trailer)
    {
        if (Manager is { _autoAttach: false })
        {
            connectionButton?.ShowAttachButton();
        }
    }

    private void HandleTrailerSleep(IVehicle trailer)
    {
        connectionButton?.HideAttachButton();
        connectionButton?.SetDetachButton(false);
        trailerModule = null;
        waitForClearance = false;
    }

    private void HandleTrailerAttached(bool attached)
    {
        if (Manager is not { awakeTrailer: not null } manager)
        {
            return;
        }

        if (attached)
        {
            waitForClearance = false;
            connectionButton?.HideAttachButton();
        }
        else
        {
            waitForClearance = true;
        }

        if (!attached && !manager._autoAttach)
        {
            // Released but still awake: the player can hitch it again by hand.
            connectionButton?.ShowAttachButton();
        }
    }

    private void HandleConnectionChanged(bool auto)
    {
        if (auto)
        {
            connectionButton?.HideAttachButton();
        }
        else if (Manager is { awakeTrailer: not null, connectedTrailer: null })
        {
            connectionButton?.ShowAttachButton();
        }
    }
}
