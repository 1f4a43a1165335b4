namespace Tharsa.Engine.Rendering;

/// <summary>Saves what the window shows; only window hosts offer it.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the current frame, once it has been drawn, as a PNG to <paramref name="path"/> (folders are
    /// created). <paramref name="done"/> is called with true on success, false (and a logged error) otherwise.
    /// </summary>
    void Capture(string path, Action<bool>? done = null);
}
