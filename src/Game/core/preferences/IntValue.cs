using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>A single designer integer that several assets can share (prices, rates, starting coins).</summary>
/// <remarks>In data files it is written as a bare number, or as {"integer": n}.</remarks>
[JsonConverter(typeof(IntValueJsonConverter))]
public sealed class IntValue
{
    public int integer;

    public IntValue()
    {
    }

    public IntValue(int value)
    {
        integer = value;
    }

    public override string ToString() => integer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
