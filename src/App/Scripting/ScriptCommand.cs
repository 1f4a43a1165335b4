namespace Tharsa.App.Scripting;

/// <summary>What one line of a run script does.</summary>
public enum ScriptCommand
{
    /// <summary>"wait SECONDS": real seconds pass.</summary>
    Wait,

    /// <summary>"key NAME": the key goes down for a frame, then up.</summary>
    Key,

    /// <summary>"hold NAME SECONDS": the key stays down that long.</summary>
    Hold,

    /// <summary>"click X Y": the left button (finger 0) presses and releases at a point in canvas units.</summary>
    Click,

    /// <summary>"drag X1 Y1 X2 Y2 SECONDS": finger 0 presses at the first point, moves evenly to the second over that many real seconds and lifts (canvas units).</summary>
    Drag,

    /// <summary>"tap TEXT": the topmost interactable button with that label or object name is tapped.</summary>
    Tap,

    /// <summary>"type TEXT": the characters reach the focused text field in one frame, as typed keys would.</summary>
    Type,

    /// <summary>"screenshot PATH": the drawn frame is saved (window runs only).</summary>
    Screenshot,

    /// <summary>"expect-scene NAME": fails unless the scene is loaded.</summary>
    ExpectScene,

    /// <summary>"dump PATH": a JSON snapshot of the game's state is written.</summary>
    Dump,

    /// <summary>"dev NAME": runs a developer option (developer runs only).</summary>
    Dev,

    /// <summary>"quit": the game closes.</summary>
    Quit,
}
