using System.Globalization;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Audio;

/// <summary>
/// Clips by name: sound descriptors from designer data, synthesised on first use, and WAV assets by
/// path ("sounds/horn.wav"). A sound that is missing or cannot be made is logged once and replaced by a
/// short silent clip, so a data slip costs a sound, never the game.
/// </summary>
public sealed class SoundBank
{
    private readonly AssetCatalog? assets;
    private readonly Dictionary<string, SoundDescriptor> descriptors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <param name="assets">Where WAV paths and descriptor files are read from; none serves added descriptors only.</param>
    public SoundBank(AssetCatalog? assets = null)
    {
        this.assets = assets;
    }

    public IEnumerable<string> Names => descriptors.Keys;

    /// <exception cref="ArgumentException">A descriptor with the same name is already in the bank.</exception>
    public void Add(SoundDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        ArgumentException.ThrowIfNullOrWhiteSpace(descriptor.Name, nameof(descriptor));
        if (!descriptors.TryAdd(descriptor.Name, descriptor))
        {
            throw new ArgumentException($"Sound '{descriptor.Name}' is already in the bank.", nameof(descriptor));
        }
    }

    /// <summary>
    /// Adds the descriptors in a JSON asset holding an array of them. Problems are logged: an unreadable file
    /// adds nothing, a repeated name keeps the first. Returns how many were added.
    /// </summary>
    public int LoadDescriptors(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        if (assets is null)
        {
            throw new InvalidOperationException("This sound bank was made without an asset catalog.");
        }

        if (!assets.TryLoad<SoundDescriptor[]>(assetPath, out var list))
        {
            return 0;
        }

        var added = 0;
        for (var i = 0; i < list.Length; i++)
        {
            var descriptor = list[i];
            if (descriptor is null || string.IsNullOrWhiteSpace(descriptor.Name))
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Asset '{assetPath}', field '$[{i}].name': the sound has no name; it is skipped."));
            }
            else if (!descriptors.TryAdd(descriptor.Name, descriptor))
            {
                Log.Error($"Asset '{assetPath}': sound '{descriptor.Name}' is defined twice; the first is kept.");
            }
            else
            {
                added++;
            }
        }

        return added;
    }

    public bool Contains(string name) => descriptors.ContainsKey(name ?? throw new ArgumentNullException(nameof(name)));

    /// <summary>The clip for a descriptor name or a ".wav" asset path; a silent stand-in (logged once) when it cannot be had.</summary>
    public AudioClip Get(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (clips.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var clip = Make(name);
        clips[name] = clip;
        return clip;
    }

    private AudioClip Make(string name)
    {
        try
        {
            if (descriptors.TryGetValue(name, out var descriptor))
            {
                return ClipSynthesizer.Synthesize(descriptor);
            }

            if (assets is not null && name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                var clipName = Path.GetFileNameWithoutExtension(name);
                return WavReader.Read(string.IsNullOrWhiteSpace(clipName) ? name : clipName, assets.ReadBytes(name));
            }

            Log.Error($"Sound '{name}' is not in the sound bank; a silent clip plays instead.");
        }
        catch (Exception e) when (e is InvalidDataException or AssetException)
        {
            Log.Error($"{e.Message} A silent clip plays instead.");
        }

        return AudioClip.Silent(name);
    }
}
