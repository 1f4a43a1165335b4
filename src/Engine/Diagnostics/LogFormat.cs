/*
 * Prefixes a log line by severity; levels other than Warning and Error get "[info] ".
 */
namespace Tharsa.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Line(LogLevel level, string line) => level switch
    {
        LogLevel.Warning => "[warn] " + line,
        LogLevel.Error => "[error] " + line,
        _ => "[info] " + line,
    };
}
