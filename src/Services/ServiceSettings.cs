using System.Text.Json;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;

namespace Tharsa.Services;

/// <summary>
/// The services' settings, read from "settings.json" in the data folder beside the other settings:
/// "services.signIn" (auto | fail | cancel), "services.cloudFolder" (a folder path; relative paths are taken
/// from the data folder), "services.ads" (ok | fail-load | fail-show) and "services.timeSource"
/// (system | sntp:HOST[:PORT]) and "services.reviewEndpoint" (an absolute https address). A missing value takes the default; an unknown one is logged and takes the default.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";
    public const string SignInKey = "services.signIn";
    public const string CloudFolderKey = "services.cloudFolder";
    public const string AdsKey = "services.ads";
    public const string TimeSourceKey = "services.timeSource";
    public const string ReviewEndpointKey = "services.reviewEndpoint";

    /// <summary>The default saved-game folder's name inside the data folder.</summary>
    public const string DefaultCloudFolderName = "cloud";

    public SignInMode SignIn { get; init; } = SignInMode.Auto;

    /// <summary>The saved-game folder as set; null for the default.</summary>
    public string? CloudFolder { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Ok;

    public TimeSourceSetting TimeSource { get; init; } = TimeSourceSetting.System;

    /// <summary>The review form's address (absolute https with a host); null when none is set or the set one was refused.</summary>
    public Uri? ReviewEndpoint { get; init; }

    /// <summary>Reads a review endpoint: an absolute https address with a host, else null with the reason.</summary>
    public static Uri? ParseReviewEndpoint(string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        problem = string.Empty;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            problem = "not an absolute address";
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = "only https addresses are used";
            return null;
        }

        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            problem = string.IsNullOrEmpty(uri.Host) ? "the address has no host" : "the address must not carry a user name or password";
            return null;
        }

        return uri;
    }

    /// <summary>The saved-game folder to use: the setting (relative to the data folder), else "&lt;data folder&gt;/cloud"; null without either.</summary>
    public string? ResolveCloudFolder(DataFolder? dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(CloudFolder))
        {
            var path = CloudFolder.Trim();
            if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            {
                path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path.Length > 2 ? path[2..] : string.Empty);
            }

            return Path.GetFullPath(Path.IsPathRooted(path) || dataFolder is null ? path : Path.Combine(dataFolder.Root, path));
        }

        return dataFolder is null ? null : Path.Combine(dataFolder.Root, DefaultCloudFolderName);
    }

    /// <summary>Reads the settings from the data folder's settings file; defaults when there is no folder or file.</summary>
    public static ServiceSettings Load(DataFolder? folder)
    {
        if (folder is null)
        {
            return new ServiceSettings();
        }

        var path = folder.PathOf(FileName);
        if (!File.Exists(path))
        {
            return new ServiceSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file '{path}' is not a JSON object; the services use their defaults.");
                return new ServiceSettings();
            }

            return FromJson(doc.RootElement, path);
        }
        catch (JsonException e)
        {
            // Only the place of the fault: the file also holds the profile key.
            Log.Warning($"Settings file '{path}' is not valid JSON (line {e.LineNumber + 1}); the services use their defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{path}' cannot be read ({e.Message}); the services use their defaults.");
        }

        return new ServiceSettings();
    }

    /// <summary>Reads the service keys of a settings object; <paramref name="source"/> names it in warnings.</summary>
    public static ServiceSettings FromJson(JsonElement root, string source)
    {
        var signIn = Text(root, SignInKey, source) switch
        {
            null => SignInMode.Auto,
            var v when Is(v, "auto") => SignInMode.Auto,
            var v when Is(v, "fail") => SignInMode.Fail,
            var v when Is(v, "cancel") => SignInMode.Cancel,
            var v => Unknown(v, SignInKey, source, "auto", SignInMode.Auto),
        };
        var ads = Text(root, AdsKey, source) switch
        {
            null => AdsMode.Ok,
            var v when Is(v, "ok") => AdsMode.Ok,
            var v when Is(v, "fail-load") => AdsMode.FailLoad,
            var v when Is(v, "fail-show") => AdsMode.FailShow,
            var v => Unknown(v, AdsKey, source, "ok", AdsMode.Ok),
        };

        var time = TimeSourceSetting.System;
        if (Text(root, TimeSourceKey, source) is { } timeText)
        {
            var parsed = TimeSourceSetting.Parse(timeText, out var problem);
            if (parsed is null)
            {
                Log.Warning($"Setting '{TimeSourceKey}' in '{source}' is \"{timeText}\": {problem}; using \"system\".");
            }
            else
            {
                time = parsed;
            }
        }

        Uri? review = null;
        if (Text(root, ReviewEndpointKey, source) is { } reviewText && reviewText.Trim().Length > 0)
        {
            review = ParseReviewEndpoint(reviewText, out var problem);
            if (review is null)
            {
                // The value is not quoted: a mistyped address may carry a form token.
                Log.Warning($"Setting '{ReviewEndpointKey}' in '{source}' is refused: {problem}; no review is posted.");
            }
        }

        return new ServiceSettings { SignIn = signIn, Ads = ads, TimeSource = time, CloudFolder = Text(root, CloudFolderKey, source), ReviewEndpoint = review };
    }

    private static bool Is(string value, string expected) => value.Trim().Equals(expected, StringComparison.OrdinalIgnoreCase);

    private static T Unknown<T>(string value, string key, string source, string fallbackText, T fallback)
    {
        Log.Warning($"Setting '{key}' in '{source}' has the unknown value \"{value}\"; using \"{fallbackText}\".");
        return fallback;
    }

    private static string? Text(JsonElement root, string key, string source)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"Setting '{key}' in '{source}' must be a text; using its default.");
            return null;
        }

        return value.GetString();
    }
}
