namespace Tharsa.Vehicles;

/// <summary>
/// The clutch between engine and gearbox. It closes by itself as the engine pulls away (a combustion
/// engine slips it up to its engage RPM; a motor needs none); the clutch input only opens it further.
/// </summary>
public sealed class Clutch
{
    internal Clutch()
    {
    }

    /// <summary>The clutch input last received, 0 (pedal up) .. 1 (pedal down).</summary>
    public float Input { get; internal set; }

    /// <summary>How closed the clutch is, 0 (open) .. 1 (closed).</summary>
    public float Engagement { get; internal set; }

    public bool IsSlipping => Engagement is > 0f and < 1f;
}
