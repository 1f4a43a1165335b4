namespace Tharsa.Engine.Audio;

/// <summary>
/// One bus of an <see cref="AudioMixer"/>: its level in dB (the designed one, or an exposed parameter's
/// value while one is set) scales everything routed to it and to its children.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = new();

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float designVolumeDb)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        DesignVolumeDb = designVolumeDb;
        SetLevel(designVolumeDb);
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the mixer's master.</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>Names from the master down, joined by '/': "Master/Vehicle".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>The level the group was designed with, in dB.</summary>
    public float DesignVolumeDb { get; }

    /// <summary>The level in force, in dB.</summary>
    public float VolumeDb { get; private set; }

    /// <summary>This group's own linear gain, 10^(dB/20).</summary>
    public float Gain { get; private set; }

    /// <summary>The product of the gains of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= g.Gain;
            }

            return gain;
        }
    }

    /// <summary>Adds a child group; names are unique within the mixer.</summary>
    /// <exception cref="ArgumentException">An empty or taken name, or a level outside −80..20 dB.</exception>
    public AudioMixerGroup AddGroup(string name, float volumeDb = 0f) => Mixer.AddGroup(this, name, volumeDb);

    public override string ToString() => Mixer.Name + ":" + Path;

    internal void SetLevel(float volumeDb)
    {
        VolumeDb = volumeDb;
        Gain = Decibels.ToGain(volumeDb);
    }
}
