using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>One row of keys, left to right, with the values the stretch works with.</summary>
public sealed class KeyboardRow
{
    public RectLayout?[] buttons = [];

    /// <summary>Each key's share of the row's key widths.</summary>
    public float[] hSize = [];

    public float totalButtonHSize;
    public float newTotalButtonHSize;

    /// <summary>Centre of the key placed last.</summary>
    public float prevButtonPos;
}
