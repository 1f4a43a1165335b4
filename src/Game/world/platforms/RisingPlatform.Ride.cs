/*
 * Takes the lift from its first frame to a finished ride. At start the deck volume is parked high
 * up, then StartAtStoredLevel puts it back and sets the resting state. GoUp and GoDown start Ride,
 * which shuts the departure gates, moves the deck and opens the arrival gates. Stage, ride and
 * withTruck tell the rest of the class how far it is, and OnPhysicsStep uses them to keep the
 * truck frozen.
 */
using System.Collections;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>The lift's start and its ride, stage by stage, all on game time.</summary>
public sealed partial class RisingPlatform
{
    protected override void OnCreate()
    {
        // The position must be read before the move, since StartAtStoredLevel restores it from
        // volumePosition. Only Y changes.
        if (verticalTrigger is { } volume)
        {
            volumePosition = volume.Transform.Position;
            volume.Transform.Position = volumePosition with { Y = ParkedVolumeHeight };
        }
    }

    protected override void OnStart() => StartRoutine(StartAtStoredLevel());

    // Frozen by the panel; the panel host's own unfreeze at the end of its closing would free the rig on a moving deck.
    protected override void OnPhysicsStep()
    {
        // withTruck is false on a called ride, so an empty deck never freezes the truck. Stage 10
        // ends the freezing ahead of the final unfreeze.
        if (withTruck && Riding && Stage < 10)
        {
            VehicleUtility.FreezeVehicle();
        }
    }

    private IEnumerator StartAtStoredLevel()
    {
        // A truck saved on the deck is put down during the first frame; the volume comes back once it stands.
        yield return Wait.EndOfFrame;
        verticalTrigger?.Transform.Position = volumePosition;
        // A gate's own OnStart closes it, so this has to come later for the resting level's gates
        // to stay open.
        SetGeneralState(GetCurrentState());
    }

    private IEnumerator Ride(bool up, bool isCalled)
    {
        var manager = Manager;
        var departureDeckGate = up ? platformGateDown : platformGateUp;
        var departureBaseGate = up ? baseGateDown : baseGateUp;
        var arrivalDeckGate = up ? platformGateUp : platformGateDown;
        var arrivalBaseGate = up ? baseGateUp : baseGateDown;
        var arrivalLights = up ? lightsUp : lightsDown;
        var departureLights = up ? lightsDown : lightsUp;

        Stage = 0;
        ridingTrailer = null;
        if (!isCalled && manager is not null)
        {
            // The trailer's parent is kept in trailerHolder so that stage 9 can hand it back once
            // the deck has stopped.
            if (manager.connectedTrailer is { IsDestroyed: false } trailer)
            {
                ridingTrailer = trailer.Transform;
                trailerHolder = trailer.Transform.Parent;
                trailer.Transform.SetParent(elevator?.Transform);
            }

            manager.currentController?.Transform.SetParent(elevator?.Transform);
        }

        HideCallers();
        markerUp?.SetActive(false);
        markerDown?.SetActive(false);
        SetLights(lightsUp, up ? RisingPlatformLightState.Up : RisingPlatformLightState.Down);
        SetLights(lightsDown, up ? RisingPlatformLightState.Up : RisingPlatformLightState.Down);
        yield return Wait.Seconds(0.5f);

        Stage = 1;
        Play(introClip);
        yield return Wait.Seconds(Length(introClip));

        Stage = 2;
        departureDeckGate?.Close();
        Play(gateClip);
        // Close only starts the gate's own routine and returns; this wait gives the arms time to
        // finish before the next stage.
        yield return Wait.Seconds(gateTime);

        Stage = 3;
        departureBaseGate?.Close();
        Play(gateClip);
        yield return Wait.Seconds(gateTime);

        Stage = 4;
        Play(engineStartClip);
        yield return Wait.Seconds(Length(engineStartClip));

        Stage = 5;
        if (audioSourceEngine is not null)
        {
            audioSourceEngine.Clip = engineLoopClip;
            audioSourceEngine.Loop = true;
            audioSourceEngine.Play();
        }

        Stage = 6;
        // With a travelTime of 10, t = 2.5 puts the deck at 0.25 going up and 0.75 going down. A
        // travelTime of 0 skips the loop.
        var t = 0f;
        while (t < travelTime)
        {
            var share = travelTime > 0f ? t / travelTime : 1f;
            PlaceDeck(up ? share : 1f - share);
            t += Clock.DeltaTime;
            yield return null;
        }

        // The loop's last step falls short of the end, so the exact level is set here.
        PlaceDeck(up ? 1f : 0f);
        audioSourceEngine?.Stop();
        Play(engineStopClip);
        yield return Wait.Seconds(Length(engineStopClip));

        Stage = 7;
        SetLights(arrivalLights, RisingPlatformLightState.Red);
        arrivalBaseGate?.Open();
        Play(gateClip);
        yield return Wait.Seconds(gateTime);

        Stage = 8;
        arrivalDeckGate?.Open();
        Play(gateClip);
        yield return Wait.Seconds(gateTime);

        Stage = 9;
        // Only a called ride shows the stop marker here. After a ride with the truck,
        // ShowStopPointOfLevel shows it when the truck leaves the deck volume.
        if (isCalled)
        {
            (up ? markerDown : markerUp)?.SetActive(true);
            yield return Wait.Seconds(userInterfaceTime);
        }
        else
        {
            if (ridingTrailer is { } towed)
            {
                towed.SetParent(trailerHolder);
            }

            manager?.currentController?.Transform.SetParent(null);
            var elapsed = 0f;
            while (elapsed < userInterfaceTime)
            {
                manager?.panelManager?.mainPanel?.TranslateIn(userInterfaceTime > 0f ? elapsed / userInterfaceTime : 1f);
                elapsed += Clock.DeltaTime;
                yield return null;
            }

            manager?.panelManager?.mainPanel?.TranslateIn(1f);
        }

        Stage = 10;
        SetLights(arrivalLights, RisingPlatformLightState.Green);
        SetLights(departureLights, RisingPlatformLightState.Red);
        (up ? callerDown : callerUp)?.Object.SetActive(true);
        Play(introClip);
        platformIsDown = !up;
        var carried = !isCalled;
        // The state is cleared by hand because StopAllRoutines also ends this routine. With no
        // yield after it, the lines below still run in the same step, and Riding is already false
        // when the truck is unfrozen.
        Stage = -1;
        ride = null;
        withTruck = false;
        StopAllRoutines();
        if (carried)
        {
            VehicleUtility.UnfreezeVehicle(true);
        }
    }

    private static void SetLights(RisingPlatformLights[] group, RisingPlatformLightState state)
    {
        foreach (var l in group)
        {
            l.SetLightState(state);
        }
    }

    /// <summary>
    /// A missing clip plays nothing, and Length gives 0 for it, so its stage passes without a
    /// sound's wait.
    /// </summary>
    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSourceEffects?.PlayOneShot(clip);
        }
    }
}
