using Tharsa.Engine.Scenes;

namespace Tharsa.Vehicles;

/// <summary>
/// A source of driving input. Every enabled provider in the runtime feeds every awake truck; the
/// vehicle combines them each step (<see cref="VehicleInput"/>). The answers below are 0 or false
/// here: a provider overrides the ones it has. Held answers (throttle, brakes, steering, clutch,
/// handbrake, horn) are read as they stand; a true one-shot answer (engine start/stop, hazard,
/// blinkers, trailer attach/detach, beams, shifts, cruise control) counts as one press for the frame
/// in which it is given, so a provider should clear its one-shots in its late step.
/// </summary>
/// <remarks>
/// Answers are read at every physics step and again in the frame's per-frame and late steps (the
/// vehicle runs those early), so a press made by a button, a routine or a trigger is not missed.
/// A non-finite answer is logged once and read as 0. The enable and disable steps register the
/// provider; derived types use <see cref="OnProviderEnabled"/> and <see cref="OnProviderDisabled"/>.
/// </remarks>
public abstract class VehicleInputProvider : Component
{
    /// <summary>Channels whose non-finite answers were already logged, one bit each.</summary>
    internal int ReportedChannels { get; set; }

    /// <summary>0..1.</summary>
    public virtual float Throttle() => 0f;

    /// <summary>0..1.</summary>
    public virtual float Brakes() => 0f;

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public virtual float Steering() => 0f;

    /// <summary>0 (pedal up, clutch closed) .. 1 (pedal down, clutch open).</summary>
    public virtual float Clutch() => 0f;

    /// <summary>0..1, held.</summary>
    public virtual float Handbrake() => 0f;

    /// <summary>Held: the horn sounds while any provider answers true.</summary>
    public virtual bool Horn() => false;

    /// <summary>One-shot: starts a stopped engine, stops a running one.</summary>
    public virtual bool EngineStartStop() => false;

    /// <summary>One-shot: toggles the hazard lights.</summary>
    public virtual bool HazardLights() => false;

    /// <summary>One-shot: toggles the left blinker (and clears the right).</summary>
    public virtual bool LeftBlinker() => false;

    /// <summary>One-shot: toggles the right blinker (and clears the left).</summary>
    public virtual bool RightBlinker() => false;

    /// <summary>One-shot: hitches the trailer in range when none is hitched, releases the hitched one otherwise.</summary>
    public virtual bool TrailerAttachDetach() => false;

    /// <summary>One-shot: toggles the low beams.</summary>
    public virtual bool LowBeamLights() => false;

    /// <summary>One-shot: toggles the high beams.</summary>
    public virtual bool HighBeamLights() => false;

    /// <summary>One-shot: one gear up.</summary>
    public virtual bool ShiftUp() => false;

    /// <summary>One-shot: one gear down.</summary>
    public virtual bool ShiftDown() => false;

    /// <summary>One-shot: switches cruise control on at the current speed, or off.</summary>
    public virtual bool CruiseControl() => false;

    protected sealed override void OnEnable()
    {
        VehicleInputRegistry.For(Runtime).Add(this);
        OnProviderEnabled();
    }

    protected sealed override void OnDisable()
    {
        VehicleInputRegistry.For(Runtime).Remove(this);
        OnProviderDisabled();
    }

    /// <summary>Runs each time the provider becomes enabled on an active object, after it has registered.</summary>
    protected virtual void OnProviderEnabled()
    {
    }

    /// <summary>Runs each time the provider is disabled, after it has left the registry.</summary>
    protected virtual void OnProviderDisabled()
    {
    }
}
