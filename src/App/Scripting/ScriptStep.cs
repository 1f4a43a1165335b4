using System.Numerics;
using Tharsa.Engine.Input;

namespace Tharsa.App.Scripting;

/// <summary>One parsed line of a run script, with where it came from for messages.</summary>
/// <param name="Line">1-based line number in the file.</param>
/// <param name="Text">The line as written, trimmed.</param>
/// <param name="Argument">Path, scene name or button text, for the commands that take one.</param>
/// <param name="Seconds">For wait and hold.</param>
/// <param name="Key">For key and hold.</param>
/// <param name="Point">For click and the start of a drag, in canvas units.</param>
/// <param name="EndPoint">For the end of a drag, in canvas units.</param>
public sealed record ScriptStep(
    int Line,
    string Text,
    ScriptCommand Command,
    string Argument = "",
    double Seconds = 0,
    Key Key = Key.None,
    Vector2 Point = default,
    Vector2 EndPoint = default)
{
    public override string ToString() => $"line {Line} '{Text}'";
}
