using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Animation;

/// <summary>
/// Plays named, timed states on an object and fires their events as named callbacks registered with
/// <see cref="On"/>. It advances after every per-frame step and routine and before the other late steps,
/// on scaled or real time (<see cref="UpdateMode"/>; panels use real time so they animate over a paused
/// game). An event fires once per pass when the playhead reaches or crosses its time — a long frame that
/// skips over it still fires it — but playing a state from a time past an event does not.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class Animator : Component
{
    /// <summary>Passes of a looping state one update can fire events for; a huge step beyond skips the rest silently.</summary>
    public const int MaximumPassesPerUpdate = 64;

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> handlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> unhandledReported = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private double position;
    private bool includeStart;
    private int playFrame = -1;
    private int playCount;
    private float speed = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.ScaledTime;

    /// <summary>Playback speed factor, 0 or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or negative.</exception>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be finite and 0 or more.");
            }

            speed = value;
        }
    }

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>
    /// Progress through the current state in passes: 0..1 for a state that does not loop (it stays at 1
    /// once done); a looping state counts on, 2.5 being halfway through its third pass. 0 with no state.
    /// </summary>
    public float NormalizedTime => (float)position;

    /// <summary>True while a state is advancing: always for a looping state, until its end for the others.</summary>
    public bool IsPlaying => current is not null && (current.Loop || position < 1.0);

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    /// <summary>Adds a state of <paramref name="duration"/> seconds per pass.</summary>
    /// <exception cref="ArgumentException">An empty or taken name, or a duration that is not a finite number above 0.</exception>
    public AnimatorState AddState(string name, float duration, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(
                nameof(duration),
                duration,
                string.Create(CultureInfo.InvariantCulture, $"State '{name}' must last a finite number of seconds above 0."));
        }

        if (states.ContainsKey(name))
        {
            throw new ArgumentException($"{this} already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, duration, loop);
        states.Add(name, state);
        return state;
    }

    /// <summary>Adds states from designer data, with their events.</summary>
    /// <exception cref="ArgumentException">A state or event the data gets wrong; the message names it.</exception>
    public void AddStates(IEnumerable<AnimatorStateData> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var d in data)
        {
            ArgumentNullException.ThrowIfNull(d, nameof(data));
            var state = AddState(d.Name, d.Duration, d.Loop);
            foreach (var e in d.Events ?? [])
            {
                state.AddEvent(e.Time, e.Function);
            }
        }
    }

    public AnimatorState? FindState(string name) => states.GetValueOrDefault(name ?? throw new ArgumentNullException(nameof(name)));

    public bool HasState(string name) => FindState(name) is not null;

    public bool IsInState(string name) => current is not null && current.Name == name;

    /// <summary>Calls <paramref name="handler"/> whenever an event named <paramref name="function"/> fires.</summary>
    public void On(string function, Action handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(function);
        ArgumentNullException.ThrowIfNull(handler);
        handlers[function] = handlers.TryGetValue(function, out var existing) ? existing + handler : handler;
    }

    /// <summary>Removes a handler added with <see cref="On"/>; false when it was not there.</summary>
    public bool Off(string function, Action handler)
    {
        ArgumentNullException.ThrowIfNull(function);
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(function, out var existing))
        {
            return false;
        }

        var remaining = existing - handler;
        if (ReferenceEquals(remaining, existing))
        {
            return false;
        }

        if (remaining is null)
        {
            handlers.Remove(function);
        }
        else
        {
            handlers[function] = remaining;
        }

        return true;
    }

    /// <summary>
    /// Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0..1; a looping state may
    /// start in a later pass), even if it is already playing. Its driven values are set at once; events at
    /// exactly the start time fire with the next update, earlier ones do not. An unknown name is logged and
    /// changes nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A time that is not finite or is negative.</exception>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised time must be finite and 0 or more.");
        }

        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Error($"{this}: Play('{stateName}') names no state; it has {StateList()}.");
            return;
        }

        current = state;
        position = state.Loop ? normalizedTime : Math.Min(normalizedTime, 1.0);
        includeStart = true;
        playCount++;

        // The frame Play is called in has already spent its time; the state starts moving next frame.
        playFrame = Clock.FrameCount;
        ApplyTracks(state);
    }

    /// <summary>Moves the current state on by this frame's time.</summary>
    protected internal override void OnLateUpdate()
    {
        if (current is null)
        {
            return;
        }

        var delta = Clock.FrameCount == playFrame ? 0f
            : UpdateMode == AnimatorUpdateMode.RealTime ? Clock.RealDeltaTime : Clock.DeltaTime;
        Advance(current, delta);
    }

    private void Advance(AnimatorState state, float seconds)
    {
        var from = position;
        var to = from + (seconds * (double)speed / state.Duration);
        if (!state.Loop)
        {
            to = Math.Min(to, 1.0);
        }
        else if (to - from > MaximumPassesPerUpdate)
        {
            from = to - MaximumPassesPerUpdate;
        }

        var inclusive = includeStart;
        includeStart = false;
        if (to == position && !inclusive)
        {
            return;
        }

        position = to;
        ApplyTracks(state);
        FireEvents(state, from, to, inclusive);
    }

    private void FireEvents(AnimatorState state, double from, double to, bool inclusive)
    {
        var events = state.Events;
        if (events.Count == 0)
        {
            return;
        }

        var play = playCount;
        var firstPass = state.Loop ? Math.Max(0.0, Math.Floor(from) - 1.0) : 0.0;
        var lastPass = state.Loop ? Math.Floor(to) : 0.0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            foreach (var e in events)
            {
                var at = pass + e.NormalizedTime;
                if (at > to)
                {
                    break;
                }

                if (at > from || (inclusive && at == from))
                {
                    Fire(state, e.Function);

                    // A callback that plays another state (or destroys this one) ends this state's events.
                    if (play != playCount || IsDestroyed)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Fire(AnimatorState state, string function)
    {
        if (!handlers.TryGetValue(function, out var handler))
        {
            if (unhandledReported.Add(function))
            {
                Log.Warning($"{this}: state '{state.Name}' fired event '{function}', which has no handler.");
            }

            return;
        }

        foreach (var one in handler.GetInvocationList())
        {
            try
            {
                ((Action)one)();
            }
            catch (Exception e)
            {
                Log.Error($"{this}: event '{function}' of state '{state.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    private void ApplyTracks(AnimatorState state)
    {
        var tracks = state.Tracks;
        if (tracks.Count == 0)
        {
            return;
        }

        var t = (float)(state.Loop ? position - Math.Floor(position) : Math.Min(position, 1.0));
        foreach (var track in tracks)
        {
            try
            {
                track.Setter(track.Curve(t));
            }
            catch (Exception e)
            {
                if (!track.Failed)
                {
                    track.Failed = true;
                    Log.Error($"{this}: a value driven by state '{state.Name}' threw {e.GetType().Name}: {e.Message}");
                }
            }
        }
    }

    private string StateList() =>
        states.Count == 0 ? "no states" : "'" + string.Join("', '", states.Keys.Order(StringComparer.Ordinal)) + "'";
}
