namespace Tharsa.Engine.UI;

/// <summary>
/// Nested UI clips applied only where they change what is drawn. Changing the scissor ends a batch of UI
/// quads (a draw call of its own), and most clipped content (a readout in its box, a list row inside its
/// view) lies wholly inside its clip, where the clip cuts nothing: such primitives are drawn under whatever
/// scissor is on, as long as that scissor holds them whole. Scissors are whole pixels; a primitive inside the
/// clip is inside its scissor too, so the picture is the same either way.
/// </summary>
public sealed class ClipTracker
{
    private readonly List<UiRect> wanted = new();
    private UiRect screen;

    /// <summary>The scissor in force (whole pixels), or null when none is.</summary>
    public UiRect? Applied { get; private set; }

    /// <summary>Clips pushed and not yet popped.</summary>
    public int Depth => wanted.Count;

    /// <summary>Starts a frame on a screen of the given size with no clip and no scissor.</summary>
    public void Begin(float width, float height)
    {
        screen = new UiRect(0f, 0f, width, height);
        wanted.Clear();
        Applied = null;
    }

    /// <summary>Clips what follows to <paramref name="rect"/> within the clip already in force.</summary>
    public void Push(UiRect rect) => wanted.Add(wanted.Count > 0 ? wanted[^1].Intersect(rect) : rect.Intersect(screen));

    /// <summary>Ends the innermost clip; a pop without a push is ignored.</summary>
    public void Pop()
    {
        if (wanted.Count > 0)
        {
            wanted.RemoveAt(wanted.Count - 1);
        }
    }

    /// <summary>
    /// Before drawing a primitive that covers <paramref name="bounds"/> (screen pixels): true when the scissor
    /// must change first, to <paramref name="scissor"/> (null: no scissor). <see cref="Applied"/> then holds it.
    /// </summary>
    public bool Prepare(UiRect bounds, out UiRect? scissor)
    {
        UiRect? target = wanted.Count > 0 ? Snap(wanted[^1]) : null;
        scissor = Applied;
        if (target is { } clip && !Holds(wanted[^1], bounds))
        {
            // The clip cuts this primitive: its own scissor, exactly.
            if (Applied == clip)
            {
                return false;
            }

            scissor = Applied = clip;
            return true;
        }

        // Nothing of this primitive is cut: any scissor holding it whole draws it whole.
        if (Applied is not { } on || Holds(on, bounds))
        {
            return false;
        }

        scissor = Applied = target;
        return true;
    }

    /// <summary>The whole-pixel rectangle a scissor for <paramref name="clip"/> covers.</summary>
    public static UiRect Snap(UiRect clip)
    {
        var x = MathF.Floor(clip.X);
        var y = MathF.Floor(clip.Y);
        return new UiRect(x, y, MathF.Max(0f, MathF.Ceiling(clip.Right) - x), MathF.Max(0f, MathF.Ceiling(clip.Bottom) - y));
    }

    private static bool Holds(UiRect outer, UiRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
