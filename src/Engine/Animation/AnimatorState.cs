using System.Globalization;

namespace Tharsa.Engine.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/>: how long a pass lasts, whether it loops, the events it
/// fires and the values it drives. Made with <see cref="Animator.AddState"/>.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorEvent> events = new();
    private readonly List<Track> tracks = new();

    internal AnimatorState(string name, float duration, bool loop)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>Events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimatorEvent> Events => events;

    /// <summary>Fires <paramref name="function"/> each time a pass crosses <paramref name="normalizedTime"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is outside 0..1.</exception>
    public AnimatorState AddEvent(float normalizedTime, string function)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(function);
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f || normalizedTime > 1f)
        {
            throw new ArgumentOutOfRangeException(
                nameof(normalizedTime),
                normalizedTime,
                string.Create(CultureInfo.InvariantCulture, $"State '{Name}': event '{function}' must be at a normalised time of 0..1."));
        }

        var at = events.FindIndex(e => e.NormalizedTime > normalizedTime);
        events.Insert(at < 0 ? events.Count : at, new AnimatorEvent(normalizedTime, function));
        return this;
    }

    /// <summary>
    /// While this state plays, sets <paramref name="setter"/> to <paramref name="curve"/>(normalised time
    /// within the pass) every update, and when the state starts. Pass a designer curve's evaluate method.
    /// </summary>
    public AnimatorState Animate(Func<float, float> curve, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(setter);
        tracks.Add(new Track(curve, setter));
        return this;
    }

    public override string ToString() => Name;

    internal IReadOnlyList<Track> Tracks => tracks;

    internal sealed class Track(Func<float, float> curve, Action<float> setter)
    {
        public Func<float, float> Curve { get; } = curve;

        public Action<float> Setter { get; } = setter;

        /// <summary>Set after the first failure so a broken track is reported once, not every frame.</summary>
        public bool Failed { get; set; }
    }
}
