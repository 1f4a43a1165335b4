using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Writes the drawn frame to an exact path (Raylib's own screenshot call only writes into the working
/// folder). Requests made during a frame are written once that frame has been drawn.
/// </summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<bool>? Done)> pending = new();

    public bool HasPending => pending.Count > 0;

    public void Capture(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        pending.Add((Path.GetFullPath(path), done));
    }

    /// <summary>Called by the host after drawing and before the frame is shown.</summary>
    internal void WritePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var batch = pending.ToArray();
        pending.Clear();

        // The UI is still in Raylib's batch until the frame ends; draw it so the picture includes it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in batch)
            {
                var ok = Write(image, path);
                try
                {
                    done?.Invoke(ok);
                }
                catch (Exception ex)
                {
                    Log.Error($"Screenshot callback threw {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static bool Write(Raylib_cs.Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the folder for screenshot '{path}': {e.Message}");
            return false;
        }

        if (!Raylib_cs.Raylib.ExportImage(image, path))
        {
            Log.Error($"Could not write screenshot '{path}'.");
            return false;
        }

        Log.Info($"Screenshot written to '{path}' ({image.Width}x{image.Height}).");
        return true;
    }
}
