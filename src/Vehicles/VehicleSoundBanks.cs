using System.Runtime.CompilerServices;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Audio;

namespace Tharsa.Vehicles;

/// <summary>One sound bank per asset catalog, so each vehicle sound is synthesised once however many trucks are made.</summary>
internal static class VehicleSoundBanks
{
    private static readonly ConditionalWeakTable<AssetCatalog, Entry> Banks = new();

    public static SoundBank For(AssetCatalog assets, string descriptorPath)
    {
        var entry = Banks.GetValue(assets, static a => new Entry(new SoundBank(a)));
        lock (entry)
        {
            if (entry.Loaded.Add(descriptorPath))
            {
                entry.Bank.LoadDescriptors(descriptorPath);
            }

            return entry.Bank;
        }
    }

    private sealed class Entry(SoundBank bank)
    {
        public SoundBank Bank { get; } = bank;

        public HashSet<string> Loaded { get; } = new(StringComparer.Ordinal);
    }
}
