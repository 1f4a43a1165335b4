using System.Collections.Concurrent;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.UI;

/// <summary>The game's interface sounds by name, synthesised from the descriptors in data/sounds.json.</summary>
public sealed class AudioCollection
{
    public const string SoundsPath = "data/sounds.json";

    // Clips are immutable, so one collection per assets folder serves every run in the process.
    private static readonly ConcurrentDictionary<string, AudioCollection> Loaded = new(StringComparer.Ordinal);

    public Audioclip[] audioclips = [];

    /// <summary>The first entry named <paramref name="name"/>, or null.</summary>
    public Audioclip? Find(string? name)
    {
        if (name is null)
        {
            return null;
        }

        foreach (var entry in audioclips)
        {
            if (entry is not null && string.Equals(entry.clipName, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The collection of the assets folder, made once: every descriptor of data/sounds.json as a clip.</summary>
    public static AudioCollection Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return Loaded.GetOrAdd(assets.Root, _ => Build(assets));
    }

    private static AudioCollection Build(AssetCatalog assets)
    {
        var bank = new SoundBank(assets);
        if (bank.LoadDescriptors(SoundsPath) == 0)
        {
            Log.Error($"No interface sounds were read from '{SoundsPath}'; the game is silent.");
        }

        var entries = new List<Audioclip>();
        foreach (var name in bank.Names)
        {
            entries.Add(new Audioclip { clipName = name, clip = bank.Get(name) });
        }

        return new AudioCollection { audioclips = entries.ToArray() };
    }
}
