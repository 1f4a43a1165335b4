using System.Globalization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Audio;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under one master, with levels exposed by name. Game code sets
/// an exposed level in dB (<see cref="SetFloat"/>) and clears it to go back to the designed level. Group
/// and parameter names are data; the mixer holds no names of its own.
/// </summary>
public sealed class AudioMixer
{
    private const int MaximumDepth = 16;

    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">An empty name or a master level outside −80..20 dB.</exception>
    public AudioMixer(string name, string masterName = "Master", float masterVolumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Master = AddGroup(null, masterName, masterVolumeDb);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, parents before children.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Builds a mixer from designer data.</summary>
    /// <exception cref="InvalidDataException">A missing or repeated name, a level outside −80..20 dB, or a
    /// repeated exposed parameter; the message names the mixer and the group.</exception>
    public static AudioMixer FromData(AudioMixerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrWhiteSpace(data.Name))
        {
            throw new InvalidDataException("An audio mixer has no name.");
        }

        if (data.Master is null)
        {
            throw new InvalidDataException($"Audio mixer '{data.Name}' has no master group.");
        }

        try
        {
            var mixer = new AudioMixer(data.Name, data.Master.Name, data.Master.VolumeDb);
            mixer.AddFromData(mixer.Master, data.Master, 0);
            return mixer;
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"Audio mixer '{data.Name}': {e.Message}", e);
        }
    }

    /// <summary>The group with this name, or at this path ("Master/Vehicle"); null when there is none.</summary>
    public AudioMixerGroup? FindGroup(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        if (byName.TryGetValue(nameOrPath, out var group))
        {
            return group;
        }

        foreach (var g in groups)
        {
            if (g.Path == nameOrPath)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Exposes <paramref name="group"/>'s level as <paramref name="parameter"/>.</summary>
    /// <exception cref="ArgumentException">An empty or taken parameter name, or a group of another mixer.</exception>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, this))
        {
            throw new ArgumentException($"Group '{group}' belongs to another mixer.", nameof(group));
        }

        if (!exposed.TryAdd(parameter, group))
        {
            throw new ArgumentException($"Parameter '{parameter}' is already exposed.", nameof(parameter));
        }
    }

    /// <summary>
    /// Sets an exposed level in dB, held within −80..20 (so −∞ from a slider at 0 means −80). True when the
    /// parameter exists; false for an unknown name, and for NaN (logged, nothing changes).
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!exposed.TryGetValue(name, out var group))
        {
            return false;
        }

        if (float.IsNaN(value))
        {
            Log.Error($"Audio mixer '{Name}': parameter '{name}' was set to NaN; it keeps {group.VolumeDb.ToString(CultureInfo.InvariantCulture)} dB.");
            return false;
        }

        group.SetLevel(Math.Clamp(value, Decibels.Minimum, Decibels.Maximum));
        return true;
    }

    /// <summary>The exposed level in force, in dB. False (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (exposed.TryGetValue(name, out var group))
        {
            value = group.VolumeDb;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Returns an exposed level to its designed value. False for an unknown name.</summary>
    public bool ClearFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!exposed.TryGetValue(name, out var group))
        {
            return false;
        }

        group.SetLevel(group.DesignVolumeDb);
        return true;
    }

    public override string ToString() => Name;

    internal AudioMixerGroup AddGroup(AudioMixerGroup? parent, string name, float volumeDb)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(volumeDb) || volumeDb < Decibels.Minimum || volumeDb > Decibels.Maximum)
        {
            throw new ArgumentOutOfRangeException(
                nameof(volumeDb),
                volumeDb,
                string.Create(CultureInfo.InvariantCulture, $"Group '{name}' has a level of {volumeDb} dB; it must be {Decibels.Minimum}..{Decibels.Maximum}."));
        }

        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"Group name '{name}' is used twice.", nameof(name));
        }

        var group = new AudioMixerGroup(this, name, parent, volumeDb);
        byName.Add(name, group);
        groups.Add(group);
        return group;
    }

    private void AddFromData(AudioMixerGroup group, AudioMixerGroupData data, int depth)
    {
        if (depth > MaximumDepth)
        {
            throw new ArgumentException($"Groups nest more than {MaximumDepth} deep under '{group.Name}'.");
        }

        if (data.ExposedVolume is { } parameter)
        {
            ExposeVolume(parameter, group);
        }

        foreach (var child in data.Children ?? [])
        {
            if (child is null || string.IsNullOrWhiteSpace(child.Name))
            {
                throw new ArgumentException($"A child of group '{group.Name}' has no name.");
            }

            AddFromData(group.AddGroup(child.Name, child.VolumeDb), child, depth + 1);
        }
    }
}
