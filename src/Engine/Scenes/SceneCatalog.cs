namespace Tharsa.Engine.Scenes;

/// <summary>The scenes the game can load, each a builder registered under its name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public bool TryGet(string name, out SceneBuilder builder) => builders.TryGetValue(name, out builder!);
}
