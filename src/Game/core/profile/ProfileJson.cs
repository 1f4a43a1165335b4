using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// How the profile and other plain records are written: one compact object, public properties in declaration
/// order under their exact names, 7-bit ASCII text (other characters as "\uXXXX" escapes), round-trip floats.
/// Reading matches names without regard to case. The profile file and the cloud payload share these options.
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
            // The string converter escapes everything outside ASCII; within ASCII only quotes, backslashes and controls need escapes.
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
