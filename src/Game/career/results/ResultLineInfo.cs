/*
 * Writes a value line's icon and its upper-cased caption, and can resize the caption; a missing
 * line, icon or label is skipped silently.
 */
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Career;

/// <summary>The icon and caption of one value line (designer data).</summary>
public sealed class ResultLineInfo
{
    public PanelContentJobResultsLine? resultsLine;
    public Picture? sprite;
    public string resultType = string.Empty;

    public void SetLineInfo()
    {
        if (resultsLine?.LineIcon is { } icon)
        {
            icon.Picture = sprite;
        }

        SetLineCustomText(resultType);
    }

    public void SetLineCustomText(string text)
    {
        if (resultsLine?.LineType is { } caption)
        {
            // Invariant casing gives the same caption under any device culture: "Parking" becomes
            // "PARKING", and null becomes empty text.
            caption.Text = (text ?? string.Empty).ToUpperInvariant();
        }
    }

    public void SetLineCustomSize(float size)
    {
        if (resultsLine?.LineType is { } caption)
        {
            caption.FontSize = size;
        }
    }
}
