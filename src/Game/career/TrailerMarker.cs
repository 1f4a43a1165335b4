/*
 * Shows, hides and spins a pair of arrows in answer to trailer events. OnCreate hides them,
 * OnEnable subscribes to the wake and sleep events, and both handlers go through SetPointState.
 * That method keeps the renderers and the animate flag in step, so OnUpdate turns the arrows only
 * while they show.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>The two spinning arrows over a contract's trailer; they show while it waits to be hitched.</summary>
public sealed class TrailerMarker : Component, ITrailerMarker
{
    public Transform? lowerArrow;
    public Transform? upperArrow;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 70f;

    public List<MeshRenderer> visuals = new();
    public bool animate;

    /// <summary>
    /// Guards the event pairs, so a repeated enable cannot add the handlers twice.
    /// </summary>
    private bool subscribed;

    public bool Shown => animate;

    public void SetPointState(bool on)
    {
        foreach (var v in visuals)
        {
            v.Visible = on;
        }

        animate = on;
    }

    protected override void OnCreate() => SetPointState(false);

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
    }

    protected override void OnUpdate()
    {
        if (!animate)
        {
            return;
        }

        // Scaling by frame time keeps the speed independent of frame rate: at 70 degrees per
        // second a 0.02 s frame turns 1.4 degrees, in opposite directions for the two arrows.
        var step = rotationSpeed * Clock.DeltaTime;
        lowerArrow?.Rotate(new Vector3(0f, 0f, step));
        upperArrow?.Rotate(new Vector3(0f, 0f, -step));
    }

    private void HandleTrailerWake(IVehicle trailer)
    {
        // A trailer woken already hitched (a resumed contract) shows no arrows.
        SetPointState(GameManager.Instance?.connectedTrailer is null);
    }

    private void HandleTrailerSleep(IVehicle trailer) => SetPointState(false);
}
