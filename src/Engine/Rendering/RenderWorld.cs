namespace Tharsa.Engine.Rendering;

/// <summary>
/// What a backend draws this frame: the enabled cameras, lights, renderers and lines on active objects,
/// and the screen overlays (the UI). Components join in their enable step and leave in their disable
/// step, so a backend walks these lists without searching or allocating.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<IScreenOverlay> overlays = new();

    /// <summary>Enabled cameras, in the order they were enabled (backends sort by <see cref="Camera.Depth"/>).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<LineRenderer> Lines => lines;

    /// <summary>Drawn over the cameras' pictures, lowest <see cref="IScreenOverlay.SortOrder"/> first.</summary>
    public IReadOnlyList<IScreenOverlay> Overlays => overlays;

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.Object.Tag == Camera.MainCameraTag)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Adds an overlay to draw each frame; adding one twice has no effect.</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!overlays.Contains(overlay))
        {
            overlays.Add(overlay);
        }
    }

    public void RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    internal void Add(Camera camera) => AddOnce(cameras, camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => AddOnce(lights, light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(LineRenderer line) => AddOnce(lines, line);

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.WorldIndex >= 0)
        {
            return;
        }

        renderer.WorldIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var i = renderer.WorldIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], renderer))
        {
            return;
        }

        // Swap with the last so leaving costs the same however many renderers there are.
        var last = renderers[^1];
        renderers[i] = last;
        last.WorldIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.WorldIndex = -1;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
