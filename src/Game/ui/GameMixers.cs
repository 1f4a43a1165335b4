using System.Runtime.CompilerServices;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.UI;

/// <summary>The game's four mixers, read once per runtime from data/audioMixers.json and kept by name.</summary>
public static class GameMixers
{
    public const string MixersPath = "data/audioMixers.json";

    public const string Vehicle = "Vehicle";
    public const string UserInterface = "UserInterface";
    public const string Music = "Music";
    public const string Ambient = "Ambient";

    /// <summary>The level parameter of the vehicle mixer.</summary>
    public const string VehicleParameter = "attenuation";

    /// <summary>The level parameter of the interface, music and ambient mixers.</summary>
    public const string MasterVolumeParameter = "MasterVolume";

    // A runtime whose data could not be read is not asked again on every scene.
    private static readonly ConditionalWeakTable<GameRuntime, object> Tried = new();

    /// <summary>The mixer of that name, loading the mixers first when the runtime has none yet; null when it is not in the data.</summary>
    public static AudioMixer? Get(GameRuntime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(name);
        EnsureLoaded(runtime);
        return runtime.Audio.FindMixer(name);
    }

    private static void EnsureLoaded(GameRuntime runtime)
    {
        var audio = runtime.Audio;
        if (audio.Mixers.Count > 0 || Tried.TryGetValue(runtime, out _))
        {
            return;
        }

        Tried.AddOrUpdate(runtime, new object());

        if (!runtime.Assets.TryLoad<AudioMixerData[]>(MixersPath, out var list))
        {
            return;
        }

        foreach (var data in list)
        {
            try
            {
                var mixer = AudioMixer.FromData(data);
                if (audio.FindMixer(mixer.Name) is null)
                {
                    audio.AddMixer(mixer);
                }
            }
            catch (InvalidDataException e)
            {
                Log.Error($"Asset '{MixersPath}': {e.Message} The mixer is left out.");
            }
        }
    }
}
