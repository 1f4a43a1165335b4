namespace Tharsa.Vehicles;

/// <summary>When an automatic transmission goes into reverse.</summary>
public enum ReverseRule
{
    /// <summary>Only through a shift (<see cref="Transmission.ShiftInto"/> or <see cref="Transmission.ShiftDown"/>).</summary>
    RequireShift = 0,

    /// <summary>
    /// Braking at a standstill engages reverse and throttle at a standstill in reverse engages first
    /// gear; while in reverse, throttle and brake swap so the brake pedal drives backwards.
    /// </summary>
    Automatic = 1,
}
