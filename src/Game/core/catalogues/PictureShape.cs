namespace Tharsa.Game.Core;

/// <summary>The outline of a generated picture.</summary>
public enum PictureShape
{
    circle = 0,
    square = 1,
    roundedSquare = 2,
    hexagon = 3,
    diamond = 4,
    shield = 5,
}
