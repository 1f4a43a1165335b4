using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Storage;

/// <summary>
/// The folder where the game keeps what must survive a restart (preferences, profile, log).
/// </summary>
public sealed class DataFolder
{
    public const string CommandLineOption = "--data-dir";
    public const string EnvironmentVariable = "THARSA_DATA_DIR";
    public const string FolderName = "Tharsa";

    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>Full path of the folder.</summary>
    public string Root { get; }

    /// <summary>
    /// Picks the folder: the command line override, else $THARSA_DATA_DIR, else $XDG_DATA_HOME/Tharsa,
    /// else ~/.local/share/Tharsa. Returns a full path; does not create it.
    /// </summary>
    /// <param name="commandLineOverride">The value given to --data-dir, or null.</param>
    /// <param name="getEnv">Reads an environment variable; the process environment when null.</param>
    public static string Resolve(string? commandLineOverride, Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;

        if (commandLineOverride is not null)
        {
            if (!string.IsNullOrWhiteSpace(commandLineOverride))
            {
                return Path.GetFullPath(commandLineOverride);
            }

            Log.Warning($"Ignoring empty {CommandLineOption}; using the default data folder.");
        }

        var explicitDir = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            return Path.GetFullPath(explicitDir);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome))
        {
            if (Path.IsPathRooted(xdgDataHome))
            {
                return Path.GetFullPath(Path.Combine(xdgDataHome, FolderName));
            }

            Log.Warning($"Ignoring relative XDG_DATA_HOME '{xdgDataHome}'.");
        }

        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (!string.IsNullOrWhiteSpace(home))
        {
            return Path.GetFullPath(Path.Combine(home, ".local", "share", FolderName));
        }

        var besideGame = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "data"));
        Log.Warning($"No home folder found; keeping data beside the game in '{besideGame}'.");
        return besideGame;
    }

    /// <summary>
    /// Finds the value of "--data-dir DIR" or "--data-dir=DIR" in the arguments; the last one wins.
    /// Returns null when absent. A trailing "--data-dir" without a value is logged and ignored.
    /// </summary>
    public static string? FindCommandLineOverride(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 < args.Count)
                {
                    found = args[++i];
                }
                else
                {
                    Log.Warning($"{CommandLineOption} needs a folder after it; ignoring it.");
                }
            }
            else if (arg is not null && arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }

        return found;
    }

    /// <summary>
    /// Creates the folder if needed. Returns false (and logs why) when it cannot be created, so the game
    /// can still run without saving.
    /// </summary>
    public bool EnsureExists()
    {
        try
        {
            Directory.CreateDirectory(Root);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Cannot create data folder '{Root}': {e.Message}. Nothing will be saved this session.");
            return false;
        }
    }

    /// <summary>Full path of a file directly inside the folder. Names that could point elsewhere are refused.</summary>
    public string PathOf(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName.IndexOfAny(['/', '\\', '\0']) >= 0
            || fileName == "."
            || fileName == ".."
            || fileName.Contains("..", StringComparison.Ordinal)
            || Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"'{fileName}' must be a plain file name inside the data folder.", nameof(fileName));
        }

        return Path.Combine(Root, fileName);
    }

    public override string ToString() => Root;
}
