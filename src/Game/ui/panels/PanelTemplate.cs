using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.UI;

/// <summary>
/// A panel frame or content template: the path of a builder in the runtime's template catalogue. The host
/// makes a copy of it each time it opens a panel.
/// </summary>
public sealed record PanelTemplate(string Path)
{
    /// <summary>Registers (or replaces) <paramref name="builder"/> under <paramref name="path"/> and returns its template.</summary>
    public static PanelTemplate Register(GameRuntime runtime, string path, TemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(builder);
        runtime.Templates.Register(path, builder);
        return new PanelTemplate(path);
    }

    public override string ToString() => Path;
}
