using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Storage;

namespace Tharsa.App.Scripting;

/// <summary>
/// The JSON snapshot a run script's "dump" writes: frame, time, loaded and active scenes, then what every
/// <see cref="IStateDumpContributor"/> adds, live components first, then those registered here
/// (services and other objects that are not components).
/// </summary>
public sealed class StateDump
{
    private static readonly JsonSerializerOptions Pretty = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly List<IStateDumpContributor> registered = new();

    public void Add(IStateDumpContributor contributor)
    {
        ArgumentNullException.ThrowIfNull(contributor);
        if (!registered.Contains(contributor))
        {
            registered.Add(contributor);
        }
    }

    public void Remove(IStateDumpContributor contributor) => registered.Remove(contributor);

    /// <summary>Builds the snapshot. A contributor that throws is logged and named under "dumpErrors"; the rest still go in.</summary>
    public JsonObject Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var loads = runtime.SceneLoads;
        var scenes = new JsonArray();
        foreach (var scene in loads.LoadedScenes)
        {
            scenes.Add(scene.Name);
        }

        var dump = new JsonObject
        {
            ["frame"] = runtime.Clock.FrameCount,
            ["time"] = Math.Round(runtime.Clock.TimeAsDouble, 4),
            ["realTime"] = Math.Round(runtime.Clock.RealTimeAsDouble, 4),
            ["activeScene"] = loads.ActiveScene.Name,
            ["loadedScenes"] = scenes,
            ["screen"] = new JsonObject { ["width"] = runtime.Screen.Width, ["height"] = runtime.Screen.Height },
            ["quality"] = runtime.Quality.Current.Name,
        };

        var errors = new JsonArray();
        foreach (var contributor in runtime.FindAll<IStateDumpContributor>().Concat(registered))
        {
            try
            {
                contributor.ContributeTo(dump);
            }
            catch (Exception ex)
            {
                Log.Error($"State dump contributor {contributor} threw {ex.GetType().Name}: {ex.Message}");
                errors.Add(contributor.ToString());
            }
        }

        if (errors.Count > 0)
        {
            dump["dumpErrors"] = errors;
        }

        return dump;
    }

    /// <summary>Writes the snapshot to <paramref name="path"/> (folders created), replacing any older file whole.</summary>
    public string Write(GameRuntime runtime, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.WriteAllText(full, Build(runtime).ToJsonString(Pretty) + "\n");
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"State dump written to '{full}' at frame {runtime.Clock.FrameCount}."));
        return full;
    }
}
