using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// A painter that draws nothing: it measures text with a fixed metric and records every call, so tests
/// and headless runs can lay out and inspect the UI. A character is <see cref="CharacterWidth"/> × size
/// wide, a line <see cref="LineHeight"/> × size high.
/// </summary>
public sealed class MeasuringPainter : IUiPainter
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>Height of one line as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    private readonly List<UiDrawCall> calls = new();
    private readonly List<UiRect> clips = new();

    /// <summary>Calls since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<UiDrawCall> Calls => calls;

    /// <summary>False to measure only (a long headless run that never reads the calls).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Clips pushed and not yet popped.</summary>
    public int ClipDepth => clips.Count;

    /// <summary>The clip in force, or null.</summary>
    public UiRect? CurrentClip => clips.Count == 0 ? null : clips[^1];

    /// <summary>Forgets the recorded calls (clips still pushed stay pushed).</summary>
    public void Clear() => calls.Clear();

    /// <summary>The texts drawn, in order (a test helper; allocates).</summary>
    public List<string> DrawnTexts() => calls.Where(static c => c.Kind == UiDrawKind.Text).Select(static c => c.Text!).ToList();

    public void FillRect(UiRect rect, Color color, float cornerRadius = 0f, float rotationDegrees = 0f) =>
        Record(new UiDrawCall(UiDrawKind.FillRect, rect, color, CurrentClip, cornerRadius, rotationDegrees));

    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0f) =>
        Record(new UiDrawCall(UiDrawKind.StrokeRect, rect, color, CurrentClip, cornerRadius, Thickness: thickness));

    public void DrawPicture(Picture picture, UiRect rect, UiRect source, Color tint, float rotationDegrees = 0f) =>
        Record(new UiDrawCall(UiDrawKind.Picture, rect, tint, CurrentClip, Rotation: rotationDegrees, Picture: picture, Source: source));

    public void DrawText(string text, Vector2 position, float size, Color color, bool bold)
    {
        var measured = MeasureText(text, size, bold);
        Record(new UiDrawCall(UiDrawKind.Text, new UiRect(position.X, position.Y, measured.X, measured.Y), color, CurrentClip, Text: text, Position: position, Size: size, Bold: bold));
    }

    public Vector2 MeasureText(string text, float size, bool bold) =>
        new((text?.Length ?? 0) * CharacterWidth * size, LineHeight * size);

    public void PushClip(UiRect rect)
    {
        var clip = clips.Count == 0 ? rect : clips[^1].Intersect(rect);
        clips.Add(clip);
        Record(new UiDrawCall(UiDrawKind.PushClip, clip, default, clip));
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        clips.RemoveAt(clips.Count - 1);
        Record(new UiDrawCall(UiDrawKind.PopClip, default, default, CurrentClip));
    }

    private void Record(in UiDrawCall call)
    {
        if (Recording)
        {
            calls.Add(call);
        }
    }
}
