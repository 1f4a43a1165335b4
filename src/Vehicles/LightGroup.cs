namespace Tharsa.Vehicles;

/// <summary>
/// A vehicle's lamps of one kind (all left blinkers, all brake lights...). The group's state is what
/// it was last switched to; switching sets every source, so a source switched on its own is brought
/// back in line.
/// </summary>
public sealed class LightGroup
{
    private readonly List<LightSource> sources = new();

    internal LightGroup(LightGroupKind kind)
    {
        Kind = kind;
    }

    public LightGroupKind Kind { get; }

    public IReadOnlyList<LightSource> Sources => sources;

    /// <summary>Whether the group is on (false until first switched).</summary>
    public bool IsOn { get; private set; }

    /// <summary>Switches the group and every one of its sources.</summary>
    public void SetState(bool on)
    {
        IsOn = on;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].SetState(on);
        }
    }

    public void TurnOn() => SetState(true);

    public void TurnOff() => SetState(false);

    public override string ToString() => $"{Kind} ({sources.Count} sources, {(IsOn ? "on" : "off")})";

    internal void Add(LightSource source) => sources.Add(source);

    /// <summary>Switches only when the state changes, for groups the vehicle drives itself every frame.</summary>
    internal void Follow(bool on)
    {
        if (on != IsOn)
        {
            SetState(on);
        }
    }
}
