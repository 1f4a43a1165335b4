namespace Tharsa.Engine.Scenes;

/// <summary>An asynchronous scene load. Set <see cref="AllowSceneActivation"/> false to hold it at 0.9.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, SceneLoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>Whether the load may become active once read; true unless the caller holds it.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene once activated.</summary>
    public Scene? Scene { get; internal set; }

    internal int FramesLoaded { get; set; }
}
