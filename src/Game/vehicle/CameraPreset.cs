/*
 * Holds the tuning values of one camera view, read from JSON through the public fields; a field
 * the JSON leaves out keeps its initialiser, and those initialisers also make up the default
 * preset. CameraTouch.Apply copies the values into the live camera, so a later change here shows
 * only after another Apply.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Vehicle;

/// <summary>One camera view of a truck (designer data, assets/data/cameraPresets.json). Angles in degrees, distances in metres.</summary>
public sealed class CameraPreset
{
    /// <summary>
    /// CameraPresetCatalog.Load overwrites this with the preset's dictionary key, so a name written
    /// inside the entry is lost.
    /// </summary>
    [JsonInclude] public string name = string.Empty;
    [JsonInclude] public float nearClippingPlane = 0.3f;
    [JsonInclude] public bool isInterior;
    [JsonInclude] public POVType povType = POVType.ThirdPerson;
    [JsonInclude] public bool allowRotation = true;
    [JsonInclude] public float distance = 5f;
    [JsonInclude] public float maxDistance = 13f;
    /// <summary>
    /// Apply lowers this to maxDistance when it is the larger, which keeps the zoom range valid.
    /// </summary>
    [JsonInclude] public float minDistance = 3f;
    [JsonInclude] public float zoomSensitivity = 1f;
    [JsonInclude] public bool followTargetPitchAndYaw = true;
    [JsonInclude] public bool followTargetRoll;

    /// <summary>Seconds.</summary>
    [JsonInclude] public float rotationSmoothing = 0.25f;

    [JsonInclude] public float verticalMaxAngle = 80f;
    [JsonInclude] public float verticalMinAngle = -40f;
    /// <summary>
    /// Limits dragged yaw only; the steering look keeps to the horizontal angles even when this is
    /// false.
    /// </summary>
    [JsonInclude] public bool useHorizontalClamp;
    [JsonInclude] public float horizontalMaxAngle = 180f;
    [JsonInclude] public float horizontalMinAngle = -180f;
    [JsonInclude] public float reverseXRotation = 15f;
    [JsonInclude] public float reverseYRotation = 180f;
    [JsonInclude] public float initXRotation = 15f;
    [JsonInclude] public float initYRotation;

    /// <summary>Degrees per unit of drag: x turns (yaw), y pitches.</summary>
    [JsonInclude, JsonConverter(typeof(Vector2JsonConverter))] public Vector2 rotationSensitivity = new(3f, 3f);

    /// <summary>In the target's axes.</summary>
    [JsonInclude, JsonConverter(typeof(Vector3JsonConverter))] public Vector3 targetPositionOffset;

    [JsonInclude] public bool steeringRotation;
    [JsonInclude] public float shakeMaxOffset = 0.2f;
    [JsonInclude] public float shakeIntensity = 0.125f;
    [JsonInclude] public float shakeSmoothing = 0.3f;
    [JsonInclude, JsonConverter(typeof(Vector3JsonConverter))] public Vector3 shakeAxisIntensity = new(1f, 0.5f, 1f);
}
