/*
 * Parses the command line, runs the game through GameLauncher and returns its exit code, or 70
 * when an exception escapes.
 */
using Tharsa.Engine.Diagnostics;

namespace Tharsa.App;

public static class Program
{
    /// <summary>Exit code when something escaped every other guard.</summary>
    public const int ExitCrashed = 70;

    public static int Main(string[] args)
    {
        try
        {
            var options = AppCommandLine.Parse(args, Console.Error, out var helpShown);
            if (options is null)
            {
                // No options means no launcher is built: 0 after help, 2 for arguments that gave
                // no options.
                return helpShown ? GameLauncher.ExitOk : GameLauncher.ExitBadInput;
            }

            return new GameLauncher(options).Run();
        }
        catch (Exception ex)
        {
            Log.Error($"Tharsa stopped unexpectedly: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return ExitCrashed;
        }
    }
}
