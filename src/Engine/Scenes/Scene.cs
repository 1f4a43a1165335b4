using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.Scenes;

/// <summary>A loaded (or loading) scene: a name and the objects that belong to it.</summary>
public sealed class Scene
{
    private readonly GameRuntime runtime;

    internal Scene(GameRuntime runtime, string name, int handle)
    {
        this.runtime = runtime;
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene name.</summary>
    public int Handle { get; }

    /// <summary>True from activation until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of this scene that have no parent.</summary>
    public IReadOnlyList<SceneObject> RootObjects => runtime.ObjectsOf(this).Where(static o => o.Parent is null).ToList();

    public override string ToString() => $"{Name}#{Handle}";
}
