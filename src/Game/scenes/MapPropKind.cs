namespace Tharsa.Game.Scenes;

/// <summary>The shapes a map prop is built from.</summary>
public enum MapPropKind
{
    rock,
    mesa,
    hill,
    tower,
    tank,
    pipe,
    hulk,
    container,
    crate,
    lamp,
    antenna,
    panel,
}
