using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>A single designer number that several assets can share.</summary>
/// <remarks>In data files it is written as a bare number, or as {"floating": x}.</remarks>
[JsonConverter(typeof(FloatValueJsonConverter))]
public sealed class FloatValue
{
    public float floating;

    public FloatValue()
    {
    }

    public FloatValue(float value)
    {
        floating = value;
    }

    public override string ToString() => floating.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
