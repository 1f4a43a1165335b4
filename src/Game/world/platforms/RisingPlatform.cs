using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>
/// A lift between two levels: an elevator (the deck moves along its local y) or a platform (along its local z). The
/// truck stopping on the deck opens the service panel; confirming starts an eleven-stage ride with gates, lights and
/// sounds, carrying the frozen truck and its hitched trailer as children of the deck. Call points at the other level
/// send the empty deck over. The level is stored per lift ("RisingPlatform" + id) when the truck drives off the deck.
/// </summary>
public sealed partial class RisingPlatform : Component
{
    /// <summary>Where the deck volume waits during the first frame, out of every truck's reach.</summary>
    public const float ParkedVolumeHeight = 10000f;

    public int id;
    public bool platformIsVertical = true;
    public bool defaultIsDown = true;
    public float startPosition;
    public float endPosition;
    public float travelTime = 10f;
    public float gateTime = 1.5f;
    public float userInterfaceTime = 0.7f;
    public RisingPlatformElevator? elevator;
    public RisingPlatformVerticalTrigger? verticalTrigger;
    public RisingPlatformCaller? callerDown;
    public RisingPlatformCaller? callerUp;
    public RisingPlatformGate? platformGateDown;
    public RisingPlatformGate? platformGateUp;
    public RisingPlatformGate? baseGateDown;
    public RisingPlatformGate? baseGateUp;
    public SceneObject? markerDown;
    public SceneObject? markerUp;
    public AudioSource? audioSourceEngine;
    public AudioSource? audioSourceEffects;
    public AudioClip? introClip;
    public AudioClip? gateClip;
    public AudioClip? engineStartClip;
    public AudioClip? engineLoopClip;
    public AudioClip? engineStopClip;
    public RisingPlatformLights[] lightsUp = [];
    public RisingPlatformLights[] lightsDown = [];
    public Transform? trailerHolder;

    private Routine? ride;
    private Vector3 volumePosition;
    private bool platformIsDown = true;
    private bool withTruck;
    private Transform? ridingTrailer;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    public bool PlatformIsDown => platformIsDown;

    /// <summary>A ride runs.</summary>
    public bool Riding => ride is { IsRunning: true };

    /// <summary>A ride carries the truck (the HUD's panel buttons and the back key wait).</summary>
    public bool RidingWithTruck => Riding && withTruck;

    /// <summary>The ride's stage, 0..10, or −1 at rest.</summary>
    public int Stage { get; private set; } = -1;

    /// <summary>The deck's progress from the lower (0) to the upper (1) level.</summary>
    public float DeckProgress { get; private set; }

    /// <summary>Seconds a ride takes: travel, the intro and the engine's start and stop sounds, and four gate motions.</summary>
    public float ServiceTime() => travelTime + Length(introClip) + Length(engineStartClip) + Length(engineStopClip) + (4f * gateTime);

    /// <summary>Opens the service panel on this lift, the truck and its trailer frozen.</summary>
    public void ShowPanel()
    {
        if (Manager is not { } manager)
        {
            return;
        }

        manager.currentPlatform = this;
        VehicleUtility.FreezeVehicle();
        manager.panelManager?.Show(GameplayPanelType.largeAdvisor, true, true, true, true, true, false, false, platformIsVertical ? "ELEVATOR" : "PLATFORM", manager.panelManager.panelContentPlatform);
    }

    /// <summary>The ride with the truck, to the other level.</summary>
    public void ExecuteService()
    {
        if (platformIsDown)
        {
            GoUp(false);
        }
        else
        {
            GoDown(false);
        }
    }

    public void GoUp(bool isCalled)
    {
        if (!Riding)
        {
            withTruck = !isCalled;
            ride = StartRoutine(Ride(up: true, isCalled));
        }
    }

    public void GoDown(bool isCalled)
    {
        if (!Riding)
        {
            withTruck = !isCalled;
            ride = StartRoutine(Ride(up: false, isCalled));
        }
    }

    /// <summary>Whether the stored level is down (the lift's default when nothing valid is stored).</summary>
    public bool GetCurrentState()
    {
        if (Manager is not { } manager || !manager.PersistentData.HasRisingPlatform(id))
        {
            return defaultIsDown;
        }

        var stored = manager.PersistentData.LoadRisingPlatform(id, defaultIsDown ? 0 : 1);
        if (stored is 0 or 1)
        {
            return stored == 0;
        }

        Log.Error($"[{this}] the stored \"{PersistentData.RisingPlatformKey}{id}\" is {stored}, not 0 or 1; the lift starts {(defaultIsDown ? "down" : "up")}.");
        return defaultIsDown;
    }

    /// <summary>Stores the current level: 1 up, 0 down.</summary>
    public void SetCurrentState() => Manager?.PersistentData.SaveRisingPlatform(id, platformIsDown ? 0 : 1);

    /// <summary>Puts everything in the resting state of a level.</summary>
    public void SetGeneralState(bool down)
    {
        platformIsDown = down;
        foreach (var l in lightsUp)
        {
            l.SetLightState(down ? RisingPlatformLightState.Red : RisingPlatformLightState.Green);
        }

        foreach (var l in lightsDown)
        {
            l.SetLightState(down ? RisingPlatformLightState.Green : RisingPlatformLightState.Red);
        }

        platformGateDown?.Rest(down);
        baseGateDown?.Rest(down);
        platformGateUp?.Rest(!down);
        baseGateUp?.Rest(!down);
        markerUp?.SetActive(down);
        markerDown?.SetActive(!down);
        callerDown?.Object.SetActive(!down);
        callerUp?.Object.SetActive(down);
        verticalTrigger?.trigger?.Enabled = true;
        PlaceDeck(down ? 0f : 1f);
    }

    /// <summary>Shows the stop point of the deck's current level.</summary>
    public void ShowStopPointOfLevel()
    {
        if (Riding)
        {
            return;
        }

        (platformIsDown ? markerUp : markerDown)?.SetActive(true);
    }

    public void HideCallers()
    {
        callerDown?.Object.SetActive(false);
        callerUp?.Object.SetActive(false);
    }

    public void AddTo(JsonArray platforms)
    {
        ArgumentNullException.ThrowIfNull(platforms);
        var stored = Manager is { } m && m.PersistentData.HasRisingPlatform(id) ? m.PersistentData.LoadRisingPlatform(id, -1) : (int?)null;
        platforms.Add(new JsonObject
        {
            ["id"] = id,
            ["down"] = platformIsDown,
            ["riding"] = Riding,
            ["stage"] = Stage,
            ["deck"] = Math.Round(DeckProgress, 3),
            ["stored"] = stored,
        });
    }

    /// <summary>Puts the deck at progress <paramref name="p"/> (0 lower, 1 upper level) along its curve.</summary>
    public void PlaceDeck(float p)
    {
        DeckProgress = p;
        if (elevator is null)
        {
            return;
        }

        var d = elevator.momentumCurve.Evaluate(p) * (endPosition - startPosition);
        var local = elevator.Transform.LocalPosition;
        elevator.Transform.LocalPosition = platformIsVertical ? local with { Y = startPosition + d } : local with { Z = startPosition + d };
    }

    private static float Length(AudioClip? clip) => clip?.Length ?? 0f;
}
