namespace Tharsa.App.Scripting;

/// <summary>
/// A button a run script can press with "tap TEXT". Components that implement it are found among the
/// runtime's live components; other buttons join through <see cref="ScriptRunner.TapTargetSources"/>.
/// </summary>
public interface IScriptTapTarget
{
    /// <summary>The text the button shows.</summary>
    string Label { get; }

    /// <summary>The name of the button's object.</summary>
    string ObjectName { get; }

    /// <summary>Whether pressing it does anything right now.</summary>
    bool Interactable { get; }

    /// <summary>Higher numbers are drawn later, on top; the topmost match is tapped.</summary>
    float DrawOrder { get; }

    /// <summary>Presses and releases the button, as a finger would.</summary>
    void Tap();
}
