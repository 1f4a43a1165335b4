using EngineLog = Tharsa.Engine.Diagnostics.Log;

namespace Tharsa.Game.Core;

/// <summary>The game's coloured diagnostic log, printed only while the game manager's debug flag is on.</summary>
public static class CustomDebug
{
    public enum DebugType
    {
        warning = 0,
        neutral = 1,
        confirmation = 2,
    }

    /// <summary>
    /// Prints "&lt;color=#RRGGBB&gt;&lt;b&gt;text&lt;/b&gt;&lt;/color&gt;" when <see cref="GameManager.debug"/> is on:
    /// red for warnings, yellow for neutral lines, green for confirmations, white for anything else.
    /// </summary>
    public static void Log(string text, DebugType debugType)
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.debug)
        {
            return;
        }

        var line = Wrap(text, debugType);
        if (debugType == DebugType.warning)
        {
            EngineLog.Warning(line);
        }
        else
        {
            EngineLog.Info(line);
        }
    }

    internal static string Wrap(string text, DebugType debugType)
    {
        var colour = debugType switch
        {
            DebugType.warning => "FF0000",
            DebugType.neutral => "FFFF00",
            DebugType.confirmation => "00FF00",
            _ => "ffffff",
        };
        return "<color=#" + colour + "><b>" + text + "</b></color>";
    }
}
