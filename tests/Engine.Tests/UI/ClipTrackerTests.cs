/*
 * Checks that ClipTracker changes the scissor only when a primitive would otherwise show wrongly.
 * Push and Pop keep the clip stack, and Prepare takes the primitive's rectangle, tells whether the
 * scissor must change and hands out the one now in force, where null means none. A popped clip's
 * scissor may therefore stay on until a primitive reaches outside it. One test walks through fixed
 * step lists, the other compares a long random run with an exact model.
 */
using Tharsa.Engine.Tests.Support;
using Tharsa.Engine.UI;

namespace Tharsa.Engine.Tests.UI;

public class ClipTrackerTests : EngineTest
{
    // Steps: "push x y w h", "pop", "draw x y w h". The last step is a draw; its answer is checked.
    public static TheoryData<string, string, bool, UiRect?> Cases => new()
    {
        { "no clip", "draw 10 10 50 50", false, null },
        { "inside its clip", "push 100 100 200 50|draw 110 110 50 20", false, null },
        { "across its clip's edge", "push 100.5 100 200 50|draw 90 110 50 20", true, new UiRect(100f, 100f, 201f, 50f) },
        { "inside, after one that was cut", "push 100 100 200 50|draw 90 110 50 20|draw 110 110 50 20", false, new UiRect(100f, 100f, 200f, 50f) },
        { "cut by the same clip again", "push 100 100 200 50|draw 90 110 50 20|draw 250 110 100 20", false, new UiRect(100f, 100f, 200f, 50f) },
        { "outside the scissor left on by a popped clip", "push 100 100 200 50|draw 90 110 50 20|pop|draw 400 400 10 10", true, null },
        { "inside the scissor left on by a popped clip", "push 100 100 200 50|draw 90 110 50 20|pop|draw 120 110 10 10", false, new UiRect(100f, 100f, 200f, 50f) },
        { "inside an inner clip, outer scissor on", "push 100 100 200 50|draw 90 110 50 20|push 150 100 20 20|draw 151 101 5 5", false, new UiRect(100f, 100f, 200f, 50f) },
        { "across an inner clip, outer scissor on", "push 100 100 200 50|draw 90 110 50 20|push 150 100 20 20|draw 151 101 50 5", true, new UiRect(150f, 100f, 20f, 20f) },
        { "across nested clips that overlap", "push 0 0 100 100|push 50 50 100 100|draw 40 40 20 20", true, new UiRect(50f, 50f, 50f, 50f) },
        { "inside a clip that is empty", "push 0 0 100 100|push 200 200 10 10|draw 201 201 5 5", true, new UiRect(200f, 200f, 0f, 0f) },
        { "across the screen edge, no clip", "draw 1200 700 200 200", false, null },
    };

    /// <summary>
    /// Clips are snapped to whole pixels: a clip from x 100.5 to 300.5 is expected as a scissor
    /// from 100 to 301. Where the change is true and the scissor null, the old scissor has to be
    /// taken off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Prepare_Steps_ChangesTheScissorOnlyWhereTheClipCuts(string name, string steps, bool change, UiRect? scissor)
    {
        var tracker = new ClipTracker();
        tracker.Begin(1280f, 720f);
        bool changed = false;
        UiRect? applied = null;
        foreach (var step in steps.Split('|'))
        {
            var parts = step.Split(' ');
            // A push or draw splits into five parts, the word and four numbers. A pop has one part
            // and gets an empty rectangle that is not used.
            var rect = parts.Length == 5 ? new UiRect(float.Parse(parts[1]), float.Parse(parts[2]), float.Parse(parts[3]), float.Parse(parts[4])) : default;
            switch (parts[0])
            {
                case "push": tracker.Push(rect); break;
                case "pop": tracker.Pop(); break;
                // Each draw overwrites the previous answer, so only the last one is checked.
                // Earlier draws just bring the tracker into the state the case needs.
                default: changed = tracker.Prepare(rect, out applied); break;
            }
        }

        Assert.True(change == changed, $"{name}: expected a change {change}, got {changed}");
        Assert.Equal(scissor, applied);
        Assert.Equal(scissor, tracker.Applied);
    }

    [Fact]
    public void Prepare_RandomClipsAndPrimitives_EveryPrimitiveShowsWhatItsExactClipShows()
    {
        // The fixed seed repeats the same sequence on each run with the same runtime, so a failure
        // can be reproduced.
        var random = new Random(1234);
        var screen = new UiRect(0f, 0f, 1280f, 720f);
        var tracker = new ClipTracker();
        tracker.Begin(screen.Width, screen.Height);
        // The reference model: its top is the full intersection of the open clips, without any
        // snapping.
        var exact = new Stack<UiRect>();
        var changes = 0;
        var draws = 0;
        for (var i = 0; i < 5000; i++)
        {
            var rect = new UiRect(random.Next(-50, 1300) + ((float)random.NextDouble()), random.Next(-50, 750) + ((float)random.NextDouble()), random.Next(1, 300), random.Next(1, 200));
            var roll = random.Next(10);
            // Rolls 0 and 1 push while fewer than four clips are open; at four they fall through
            // and pop instead. Rolls 2 and 3 pop, or draw when no clip is open.
            if (roll < 2 && exact.Count < 4)
            {
                tracker.Push(rect);
                // The outermost clip is cut to the screen and inner ones to their parent, so no
                // entry can reach beyond the screen.
                exact.Push(exact.Count > 0 ? exact.Peek().Intersect(rect) : rect.Intersect(screen));
                continue;
            }

            if (roll < 4 && exact.Count > 0)
            {
                tracker.Pop();
                exact.Pop();
                continue;
            }

            // Small primitives near a clip are mostly inside it, as labels in their boxes are.
            if (exact.Count > 0 && random.Next(2) == 0)
            {
                var clip = exact.Peek();
                rect = new UiRect(clip.X + (clip.Width * 0.25f), clip.Y + (clip.Height * 0.25f), clip.Width * 0.5f, clip.Height * 0.5f);
            }

            draws++;
            if (tracker.Prepare(rect, out _))
            {
                changes++;
            }

            // Compare the whole pixels each way lets through.
            var wanted = exact.Count > 0 ? ClipTracker.Snap(exact.Peek()) : screen;
            var on = tracker.Applied ?? screen;
            Assert.Equal(Cover(rect.Intersect(wanted)), Cover(rect.Intersect(on)));
        }

        // A tracker that set the scissor for each primitive would pass the pixel check, so this
        // limit tests that changes are really saved.
        Assert.True(changes < draws / 2, $"{changes} scissor changes for {draws} primitives");
    }

    /// <summary>The pixel centres a rectangle covers, as a rectangle of whole pixels (empty when none).</summary>
    private static (int, int, int, int) Cover(UiRect r)
    {
        // Pixel n has its centre at n + 0.5, so the first one covered is the ceiling of the edge
        // less 0.5: an edge at 10.2 gives 10, one at 10.6 gives 11. Right and bottom work alike
        // and are exclusive.
        var x0 = (int)MathF.Ceiling(r.X - 0.5f);
        var y0 = (int)MathF.Ceiling(r.Y - 0.5f);
        var x1 = (int)MathF.Ceiling(r.Right - 0.5f);
        var y1 = (int)MathF.Ceiling(r.Bottom - 0.5f);
        // Empty results all become zeros, so that two empty rectangles in different places compare
        // as equal.
        return x1 <= x0 || y1 <= y0 ? (0, 0, 0, 0) : (x0, y0, x1, y1);
    }
}
