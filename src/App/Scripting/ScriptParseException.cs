namespace Tharsa.App.Scripting;

/// <summary>A run script line that cannot be understood; the message names the line.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(string source, int line, string text, string reason)
        : base($"{source} line {line} ('{text}'): {reason}")
    {
        ScriptName = source;
        LineNumber = line;
        LineText = text;
        Reason = reason;
    }

    /// <summary>The script file's name.</summary>
    public string ScriptName { get; }

    public int LineNumber { get; }

    public string LineText { get; }

    public string Reason { get; }
}
