using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.Scenes;

/// <summary>What a scene builder works with: the scene being filled and the runtime.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(GameRuntime runtime, Scene scene)
    {
        Runtime = runtime;
        Scene = scene;
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    /// <summary>Creates an object in the scene being built.</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Runtime.CreateObject(name, parent, Scene);
}
