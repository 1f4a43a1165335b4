using System.Globalization;

namespace Tharsa.App;

/// <summary>Reads window sizes written "WxH", such as "1280x720".</summary>
public static class WindowSize
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxSide = 16384;

    /// <summary>False, with the reason, for anything but two whole numbers from 320x180 up to 16384 joined by 'x'.</summary>
    public static bool TryParse(string? text, out int width, out int height, out string? error)
    {
        width = 0;
        height = 0;
        error = null;
        var parts = (text ?? string.Empty).Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            error = $"'{text}' is not a window size like 1280x720";
            return false;
        }

        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
        {
            error = $"window size {width}x{height} is outside {MinWidth}x{MinHeight}..{MaxSide}x{MaxSide}";
            return false;
        }

        return true;
    }
}
