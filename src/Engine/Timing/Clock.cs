namespace Tharsa.Engine.Timing;

/// <summary>
/// Game time for one runtime. Scaled time follows <see cref="TimeScale"/>; real time does not.
/// The host advances it once per frame; nothing in the game reads the wall clock.
/// </summary>
public sealed class Clock
{
    private double time;
    private double realTime;
    private double fixedTime;
    private float deltaTime;
    private float realDeltaTime;
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since start-up (the fixed-step time while a physics step runs).</summary>
    public float Time => InPhysicsStep ? (float)fixedTime : (float)time;

    /// <summary>Scaled seconds of the current frame (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : deltaTime;

    /// <summary>Real seconds since start-up, unaffected by the time scale.</summary>
    public float RealTimeSinceStartup => (float)realTime;

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime => realDeltaTime;

    /// <summary>Scaled seconds since start-up in double precision, for long runs.</summary>
    public double TimeAsDouble => time;

    public double RealTimeAsDouble => realTime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Longest frame, in seconds, that scaled time and physics catch up on (a stall longer than this is dropped).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled time multiplier, 0 or more. At 0 scaled waits and physics steps stop.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            }

            timeScale = value;
        }
    }

    /// <summary>Scaled seconds per physics step; 1/50 s by default.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            }

            fixedDeltaTime = value;
        }
    }

    internal double FixedTime => fixedTime;

    /// <summary>Moves time on by one frame of <paramref name="realSeconds"/>.</summary>
    internal void BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }

        FrameCount++;
        realDeltaTime = (float)realSeconds;
        realTime += realSeconds;
        var capped = Math.Min(realSeconds, MaximumDeltaTime);
        deltaTime = (float)(capped * timeScale);
        time += capped * timeScale;
    }

    /// <summary>Whether another fixed step is owed to catch up with scaled time.</summary>
    internal bool FixedStepDue => fixedTime + fixedDeltaTime <= time + 1e-9;

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;
}
