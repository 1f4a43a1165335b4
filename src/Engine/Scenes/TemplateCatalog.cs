/*
 * Maps paths to builder delegates and turns a registered path into a filled object tree.
 * Instantiate works inside runtime.Build: it creates the root, applies the pose, then runs the
 * builder. Creation and enable steps wait for that build to end, so they see the fields the
 * builder set.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.Scenes;

/// <summary>
/// Prefab-like templates by path. Instantiating builds the copy, then runs the creation and enable
/// steps of everything in it before returning.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, TemplateBuilder> templates = new(StringComparer.Ordinal);

    internal TemplateCatalog(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public void Register(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(builder);
        templates[path] = builder;
    }

    public bool Contains(string path) => templates.ContainsKey(path);

    /// <summary>Creates a copy of the template, or returns null (and logs) when the path is unknown.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        // TryGetValue throws on a null key, so a null path is replaced first and ends in the
        // logged null return.
        if (!templates.TryGetValue(path ?? string.Empty, out var builder))
        {
            Log.Error($"Template '{path}' does not exist.");
            return null;
        }

        SceneObject? root = null;
        runtime.Build(() =>
        {
            root = runtime.CreateObject(NameOf(path!), parent);
            // The pose is applied before the builder runs, so the builder can read or override it.
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            try
            {
                builder(root);
            }
            catch (Exception ex)
            {
                // A throwing builder is only logged; the caller still receives the root with
                // whatever was built before the failure.
                Log.Error($"Template '{path}' threw {ex.GetType().Name} while building: {ex.Message}");
            }
        });
        return root;
    }

    private static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = name.LastIndexOf('.');
        // Only the last extension is cut: "props/crate.v2.prefab" gives "crate.v2". A dot at index
        // 0 does not count, so ".crate" stays whole.
        return dot > 0 ? name[..dot] : name;
    }
}
