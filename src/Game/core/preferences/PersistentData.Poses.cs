using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Game.Core;

/// <summary>
/// The truck's and the awake trailer's poses per map: run-state prefix + "Truck" or "Trailer" + "PosX".."RotZ"
/// + the map index (for example V0-TruckPosY2). Rotations are Euler degrees as the transform reports them.
/// </summary>
public sealed partial class PersistentData
{
    private static readonly string[] PoseParts = ["PosX", "PosY", "PosZ", "RotX", "RotY", "RotZ"];
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(VehicleType Type, string Part, int Map), string> PoseKeys = new();

    /// <summary>The key of one pose value, e.g. PoseKey(Truck, "PosY", 2) is "V0-TruckPosY2".</summary>
    public static string PoseKey(VehicleType type, string part, int mapIndex)
    {
        if (Array.IndexOf(PoseParts, part) < 0)
        {
            throw new ArgumentException($"'{part}' is not one of PosX, PosY, PosZ, RotX, RotY, RotZ.", nameof(part));
        }

        // The truck's pose is saved every few seconds while driving: each key is made once.
        if (!PoseKeys.TryGetValue((type, part, mapIndex), out var key))
        {
            key = RunState(TypeName(type) + part + mapIndex.ToString(CultureInfo.InvariantCulture));
            PoseKeys.TryAdd((type, part, mapIndex), key);
        }

        return key;
    }

    /// <summary>Saves the pose of the truck or the awake trailer on the current map; nothing when that vehicle does not exist.</summary>
    public void SaveVehiclePosition(VehicleType type) => SaveVehiclePosition(type, VehicleOf(type), CurrentMapIndex);

    public void SaveVehiclePosition(VehicleType type, IVehicle? vehicle, int mapIndex)
    {
        if (vehicle is null || vehicle.IsDestroyed)
        {
            return;
        }

        var position = vehicle.Transform.Position;
        var angles = vehicle.Transform.EulerAngles;
        Store.SetFloat(PoseKey(type, "PosX", mapIndex), position.X);
        Store.SetFloat(PoseKey(type, "PosY", mapIndex), position.Y);
        Store.SetFloat(PoseKey(type, "PosZ", mapIndex), position.Z);
        Store.SetFloat(PoseKey(type, "RotX", mapIndex), angles.X);
        Store.SetFloat(PoseKey(type, "RotY", mapIndex), angles.Y);
        Store.SetFloat(PoseKey(type, "RotZ", mapIndex), angles.Z);
    }

    /// <summary>Reads the pose saved on the current map; absent values read as 0.</summary>
    public void LoadVehiclePosition(VehicleType type, out Vector3 position, out Quaternion rotation) =>
        LoadVehiclePosition(type, CurrentMapIndex, out position, out rotation);

    public void LoadVehiclePosition(VehicleType type, int mapIndex, out Vector3 position, out Quaternion rotation)
    {
        position = new Vector3(
            Store.GetFloat(PoseKey(type, "PosX", mapIndex)),
            Store.GetFloat(PoseKey(type, "PosY", mapIndex)),
            Store.GetFloat(PoseKey(type, "PosZ", mapIndex)));
        rotation = Rotations.FromEuler(
            Store.GetFloat(PoseKey(type, "RotX", mapIndex)),
            Store.GetFloat(PoseKey(type, "RotY", mapIndex)),
            Store.GetFloat(PoseKey(type, "RotZ", mapIndex)));
    }

    public bool VehicleHasPositionSaved(VehicleType type) => VehicleHasPositionSaved(type, CurrentMapIndex);

    public bool VehicleHasPositionSaved(VehicleType type, int mapIndex) => Store.HasKey(PoseKey(type, "PosX", mapIndex));

    public void DeleteVehiclePosition(VehicleType type) => DeleteVehiclePosition(type, CurrentMapIndex);

    public void DeleteVehiclePosition(VehicleType type, int mapIndex)
    {
        foreach (var part in PoseParts)
        {
            Store.DeleteKey(PoseKey(type, part, mapIndex));
        }
    }

    private static string TypeName(VehicleType type) => type switch
    {
        VehicleType.Truck => "Truck",
        VehicleType.Trailer => "Trailer",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown vehicle type."),
    };

    private int CurrentMapIndex => gameManager?._mapIndex ?? 0;

    private IVehicle? VehicleOf(VehicleType type) => type switch
    {
        VehicleType.Truck => gameManager?.currentController,
        VehicleType.Trailer => gameManager?.awakeTrailer,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown vehicle type."),
    };
}
