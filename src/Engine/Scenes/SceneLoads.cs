using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.Scenes;

/// <summary>
/// Loads and unloads scenes over frames. Loads are read for a few frames, wait at 0.9 while held,
/// and become active in the order they were asked for, at the end of a frame.
/// </summary>
public sealed class SceneLoads
{
    /// <summary>The name of the scene that holds objects kept across loads.</summary>
    public const string KeptSceneName = "Kept";

    private readonly GameRuntime runtime;
    private readonly SceneCatalog catalog;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> loads = new();
    private readonly List<Pending> unloads = new();
    private readonly List<Pending> releases = new();
    private int nextHandle = 1;

    internal SceneLoads(GameRuntime runtime, SceneCatalog catalog)
    {
        this.runtime = runtime;
        this.catalog = catalog;
        Kept = new Scene(runtime, KeptSceneName, 0) { IsLoaded = true };
        var untitled = NewScene("Untitled");
        untitled.IsLoaded = true;
        loaded.Add(untitled);
        ActiveScene = untitled;
    }

    /// <summary>Frames a load spends being read before it can activate.</summary>
    public int LoadFrames { get; set; } = 2;

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across loads; it is never unloaded.</summary>
    public Scene Kept { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a scene became active (its objects exist and have woken).</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised after a scene was unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Called when unused assets are released, so caches can drop what no scene uses.</summary>
    public event Action? ReleasingUnusedAssets;

    public bool IsLoaded(string name) => loaded.Any(s => s.Name == name);

    public Scene? GetScene(string name) => loaded.LastOrDefault(s => s.Name == name);

    /// <summary>Starts loading a scene. An unknown name gives a failed, done operation and a logged error.</summary>
    public SceneLoadOperation LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var op = new SceneLoadOperation(name ?? string.Empty, mode);
        if (string.IsNullOrEmpty(name) || !catalog.Contains(name))
        {
            var error = $"Scene '{name}' is not in the scene catalogue.";
            Log.Error(error);
            op.Fail(error);
            return op;
        }

        Log.Info($"Scene load '{name}' ({mode}) requested.");
        loads.Add(op);
        return op;
    }

    /// <summary>Starts unloading the most recent loaded scene of that name; it finishes over the next frame.</summary>
    public AsyncOperation UnloadAsync(string name)
    {
        var op = new AsyncOperation();
        var scene = GetScene(name);
        if (scene is null)
        {
            var error = $"Scene '{name}' cannot be unloaded: it is not loaded.";
            Log.Error(error);
            op.Fail(error);
            return op;
        }

        var already = unloads.Find(u => ReferenceEquals(u.Scene, scene));
        if (already is not null)
        {
            return already.Op;
        }

        Log.Info($"Scene unload '{name}' requested.");
        unloads.Add(new Pending(op, scene));
        return op;
    }

    /// <summary>Releases assets no loaded scene uses; completes at the end of the next frame.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        releases.Add(new Pending(op, null));
        return op;
    }

    /// <summary>Keeps a root object (and its children) alive across single loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.Object;
        root.MoveToSceneRecursive(Kept);
    }

    /// <summary>Moves a root object into a loaded scene by name. Returns false (and logs) when the scene is not loaded.</summary>
    public bool MoveObjectToScene(SceneObject obj, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var scene = sceneName == KeptSceneName ? Kept : GetScene(sceneName);
        if (scene is null)
        {
            Log.Error($"Cannot move '{obj.Name}' into scene '{sceneName}': it is not loaded.");
            return false;
        }

        if (obj.Parent is not null)
        {
            obj.SetParent(null);
        }

        obj.MoveToSceneRecursive(scene);
        return true;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, Kept))
        {
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded and cannot be made active.", nameof(scene));
        }

        ActiveScene = scene;
    }

    /// <summary>Frame step 9: reads loads, activates allowed ones in order, finishes unloads and releases.</summary>
    internal void EndOfFrame()
    {
        foreach (var op in loads)
        {
            op.FramesLoaded++;
            op.Progress = 0.9f * Math.Min(1f, op.FramesLoaded / (float)Math.Max(1, LoadFrames));
        }

        while (loads.Count > 0)
        {
            var head = loads[0];
            if (head.FramesLoaded < LoadFrames || !head.AllowSceneActivation)
            {
                break;
            }

            loads.RemoveAt(0);
            Activate(head);
        }

        // Unloads and releases take two end-of-frame passes, so they always finish over frames.
        for (var i = 0; i < unloads.Count; i++)
        {
            var pending = unloads[i];
            if (++pending.Passes < 2)
            {
                pending.Op.Progress = 0.5f;
                continue;
            }

            unloads.RemoveAt(i--);
            UnloadNow(pending.Scene!);
            pending.Op.Complete();
        }

        for (var i = 0; i < releases.Count; i++)
        {
            var pending = releases[i];
            if (++pending.Passes < 2)
            {
                pending.Op.Progress = 0.5f;
                continue;
            }

            releases.RemoveAt(i--);
            try
            {
                ReleasingUnusedAssets?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Error($"Releasing unused assets threw {ex.GetType().Name}: {ex.Message}");
            }

            pending.Op.Complete();
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        if (!catalog.TryGet(op.SceneName, out var builder))
        {
            op.Fail($"Scene '{op.SceneName}' left the catalogue while loading.");
            Log.Error(op.Error!);
            return;
        }

        if (op.Mode == SceneLoadMode.Single)
        {
            foreach (var old in loaded.ToArray())
            {
                UnloadNow(old);
            }
        }

        var scene = NewScene(op.SceneName);
        scene.IsLoaded = true;
        loaded.Add(scene);
        if (op.Mode == SceneLoadMode.Single || !ActiveScene.IsLoaded)
        {
            ActiveScene = scene;
        }

        runtime.Build(() =>
        {
            try
            {
                builder(new SceneBuildContext(runtime, scene));
            }
            catch (Exception ex)
            {
                Log.Error($"Building scene '{scene.Name}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        });

        op.Scene = scene;
        Log.Info($"Scene '{scene.Name}' activated.");
        op.Complete();
        SceneActivated?.Invoke(scene);
    }

    private void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        foreach (var obj in runtime.ObjectsOf(scene).Where(static o => o.Parent is null).ToList())
        {
            runtime.Lifecycle.DestroyNow(obj);
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene))
        {
            ActiveScene = loaded.Count > 0 ? loaded[^1] : scene;
        }

        Log.Info($"Scene '{scene.Name}' unloaded.");
        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewScene(string name) => new(runtime, name, nextHandle++);

    private sealed class Pending(AsyncOperation op, Scene? scene)
    {
        public AsyncOperation Op { get; } = op;

        public Scene? Scene { get; } = scene;

        public int Passes { get; set; }
    }
}
