/*
 * Holds the driving-mode chooser's tunable values and makes sure a caller of Load gets a usable
 * set. Load reads the JSON asset and passes it to Problem; if reading fails or Problem names a
 * fault, it logs an error and returns BuiltIn instead. The names in StateNames and the picture
 * counts are a contract between the file, Problem and BuiltIn, so a change to one needs the others
 * changed too.
 */
using System.Text.Json.Serialization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>The driving-mode chooser's designer values (data/drivingMode.json): its animator states, the rays and the pictures.</summary>
public sealed class DrivingModeData
{
    public const string AssetPath = "data/drivingMode.json";

    /// <summary>The states the chooser plays, each with the events that move it on.</summary>
    public static readonly string[] StateNames = ["DrivingModeHud", "FadeOutIntro", "FadeOutSteeringDrivingMode", "FadeOutControllerDrivingModePanel", "FadeOutConfirmation"];

    /// <summary>
    /// The serialiser skips fields unless told to include them, and a file that leaves out a
    /// required one is rejected instead of silently keeping the default.
    /// </summary>
    [JsonInclude, JsonRequired]
    public AnimatorStateData[] states = [];

    [JsonInclude, JsonRequired]
    public float rayTime = 2f;

    [JsonInclude, JsonRequired]
    public float minRayScale = 0.5f;

    [JsonInclude, JsonRequired]
    public float maxRayScale = 1f;

    [JsonInclude, JsonRequired]
    public Curve rayCurve = Curve.Linear(0f, 0f, 1f, 1f);

    [JsonInclude, JsonRequired]
    public PictureDescriptor[] steeringPictures = [];

    [JsonInclude, JsonRequired]
    public PictureDescriptor[] engineControlPictures = [];

    /// <summary>The shipped values, checked; the built-in ones (with a logged error) when the file is missing or wrong.</summary>
    public static DrivingModeData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (assets.TryLoad<DrivingModeData>(AssetPath, out var data))
        {
            // A file can parse and still be unusable, so its content is checked before it is
            // returned.
            var problem = data.Problem();
            if (problem is null)
            {
                return data;
            }

            Log.Error($"{AssetPath}: {problem}; the built-in chooser values are used.");
        }
        else
        {
            Log.Error($"{AssetPath} could not be read; the built-in chooser values are used.");
        }

        return BuiltIn();
    }

    /// <summary>What is wrong with the values, or null.</summary>
    public string? Problem()
    {
        // Names must match exactly, including case; extra states are allowed, and the first
        // missing one is reported.
        foreach (var name in StateNames)
        {
            if (!states.Any(s => s.Name == name))
            {
                return $"the state \"{name}\" is missing";
            }
        }

        // A state may come without an event list, which counts as empty here.
        if (!states.Any(s => s.Name == "FadeOutConfirmation" && (s.Events ?? []).Any(e => e.Function == "Close")))
        {
            return "\"FadeOutConfirmation\" has no \"Close\" event, so the chooser could never close";
        }

        // The finite test is needed for NaN, since comparing NaN with 0 is false and would let it
        // through.
        if (!float.IsFinite(rayTime) || rayTime <= 0f)
        {
            return "rayTime must be above 0";
        }

        // Equal scales pass, which gives rays of constant size.
        if (!float.IsFinite(minRayScale) || !float.IsFinite(maxRayScale) || minRayScale > maxRayScale)
        {
            return "minRayScale must not be above maxRayScale";
        }

        if (steeringPictures.Length != 3 || engineControlPictures.Length != 4)
        {
            return "there must be 3 steering and 4 engine-control pictures";
        }

        return null;
    }

    /// <summary>
    /// The ray values are not set here, so the field initialisers apply: a time of 2, scales from
    /// 0.5 to 1 and a linear curve.
    /// </summary>
    public static DrivingModeData BuiltIn()
    {
        // Each state gets one event, and together they lead from ShowIntro through steering,
        // driving and confirmation to Close, which Problem demands.
        AnimatorStateData State(string name, float duration, string function, float at) =>
            new() { Name = name, Duration = duration, Events = [new AnimatorEventData { Time = at, Function = function }] };
        // One default descriptor fills all seven slots, giving the arrays the lengths Problem asks
        // for, 3 and 4, without naming real pictures.
        var picture = new PictureDescriptor();
        return new DrivingModeData
        {
            states =
            [
                State("DrivingModeHud", 0.4f, "ShowIntro", 0f),
                State("FadeOutIntro", 0.35f, "ShowSteering", 1f),
                State("FadeOutSteeringDrivingMode", 0.35f, "ShowDriving", 1f),
                State("FadeOutControllerDrivingModePanel", 0.35f, "ShowConfirmation", 1f),
                State("FadeOutConfirmation", 0.45f, "Close", 1f),
            ],
            steeringPictures = [picture, picture, picture],
            engineControlPictures = [picture, picture, picture, picture],
        };
    }
}
