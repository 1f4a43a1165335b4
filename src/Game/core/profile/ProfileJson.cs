using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// How the profile and other plain records are written: one compact object, public properties in declaration
/// order under their exact names, ASCII text, round-trip floats. Reading matches names without regard to case.
/// </summary>
internal static class ProfileJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = false,
            PropertyNameCaseInsensitive = true,
            // Text is made ASCII by the string converter; only quotes, backslashes and controls still need escapes.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        };
        options.Converters.Add(new AsciiStringJsonConverter());
        options.Converters.Add(new RoundTripFloatJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
