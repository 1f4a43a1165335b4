using System.Diagnostics;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// The UI's fonts and atlas picture, made on worker threads from the moment it starts: rasterising the
/// typefaces and composing the atlas need no window, so they run while the window opens, and only the
/// texture uploads are left for the main thread (<see cref="RaylibRenderer"/>). Make no GL call here.
/// </summary>
internal sealed class UiPreparation : IDisposable
{
    private readonly Task<Result> work;
    private bool disposed;
    private bool fontsHandedOver;

    private UiPreparation(string fontFolder)
    {
        work = Task.Run(() => Prepare(fontFolder));
    }

    /// <summary>Starts preparing the fonts in <paramref name="fontFolder"/> (<see cref="FontSet.RegularFile"/> and <see cref="FontSet.BoldFile"/>).</summary>
    public static UiPreparation Start(string fontFolder)
    {
        ArgumentNullException.ThrowIfNull(fontFolder);
        return new UiPreparation(fontFolder);
    }

    /// <summary>Waits for the work; a failure inside it is thrown here. What it holds stays owned by this object.</summary>
    public Result Wait()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return work.GetAwaiter().GetResult();
    }

    /// <summary>The baked faces now belong to a font set (which disposes them); the composed atlas stays here.</summary>
    public void HandOverFonts() => fontsHandedOver = true;

    /// <summary>Frees what was made (after it is finished), but for the faces handed over.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // Thrown to whoever waited for the result; nothing was kept.
            return;
        }

        var result = work.Result;
        result.Atlas?.Dispose();
        if (!fontsHandedOver)
        {
            result.Regular.Dispose();
            result.Bold.Dispose();
        }
    }

    private static Result Prepare(string fontFolder)
    {
        var started = Stopwatch.GetTimestamp();
        var regularTask = Task.Run(() => FontBake.Bake(Path.Combine(fontFolder, FontSet.RegularFile), FontSet.BaseSizes, FontSet.Codepoints));
        var bold = FontBake.Bake(Path.Combine(fontFolder, FontSet.BoldFile), FontSet.BaseSizes, FontSet.Codepoints);
        var regular = regularTask.GetAwaiter().GetResult();
        var bakeMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

        // Sources in the font set's order: regular sizes, then bold; a missing face is the other's stand-in.
        var regularSource = regular.Outcome == FontBake.BakeOutcome.Ready ? regular : bold;
        var boldSource = bold.Outcome == FontBake.BakeOutcome.Ready ? bold : regular;
        UiAtlasImage? atlas = null;
        if (regularSource.Outcome == FontBake.BakeOutcome.Ready)
        {
            var sources = new List<UiAtlasImage.Source>();
            foreach (var (bake, face) in new[] { (regularSource, regularSource == regular ? 0 : 1), (boldSource, boldSource == bold ? 1 : 0) })
            {
                for (var i = 0; i < bake.Count; i++)
                {
                    sources.Add(new UiAtlasImage.Source(bake.Font(i), bake.Atlas(i), (face * FontSet.BaseSizes.Count) + i));
                }
            }

            var composing = Stopwatch.GetTimestamp();
            try
            {
                atlas = UiAtlasImage.Compose(sources);
            }
            catch
            {
                regular.Dispose();
                bold.Dispose();
                throw;
            }

            return new Result(regular, bold, atlas, bakeMs, Stopwatch.GetElapsedTime(composing).TotalMilliseconds);
        }

        // Both faces failed: the built-in font stands in, and it exists only once the window is open.
        return new Result(regular, bold, null, bakeMs, 0);
    }

    /// <summary>The baked faces, the composed atlas (null when no face could be baked) and the workers' times.</summary>
    public sealed record Result(FontBake Regular, FontBake Bold, UiAtlasImage? Atlas, double BakeMilliseconds, double ComposeMilliseconds);
}
