namespace Tharsa.Engine.Assets;

/// <summary>
/// Checks the relative, forward-slash paths used to name assets, so designer data can never reach outside
/// the assets folder.
/// </summary>
internal static class AssetPath
{
    /// <summary>Returns the full file-system path of <paramref name="path"/> under <paramref name="root"/>.</summary>
    /// <param name="allowEmpty">True where "" means the root itself (listing a folder).</param>
    public static string Resolve(string root, string path, bool allowEmpty = false)
    {
        var problem = Check(path, allowEmpty);
        if (problem is not null)
        {
            throw new AssetException(path, $"Asset path '{Printable(path)}' is refused: {problem}.");
        }

        var full = Path.GetFullPath(Path.Combine(root, path));
        var rootWithSlash = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!(full == root || full.StartsWith(rootWithSlash, StringComparison.Ordinal)))
        {
            throw new AssetException(path, $"Asset path '{Printable(path)}' is refused: it resolves outside the assets folder.");
        }

        return full;
    }

    private static string? Check(string path, bool allowEmpty)
    {
        if (path.Length == 0)
        {
            return allowEmpty ? null : "it is empty";
        }

        if (path.Any(char.IsControl))
        {
            return "it contains control characters";
        }

        if (path.Contains('\\'))
        {
            return "use forward slashes";
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':'))
        {
            return "it must be relative to the assets folder";
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0)
            {
                return "it has an empty segment";
            }

            if (segment is "." or "..")
            {
                return "'.' and '..' are not allowed";
            }
        }

        return null;
    }

    // Paths can come from data files; keep log lines and messages on one line.
    internal static string Printable(string path)
    {
        var clean = new string(path.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 200 ? clean : clean[..200] + "...";
    }
}
