/*
 * Tests the rule that picks a truck's spawn pose: a pose saved for the current map wins, then the
 * start point, then the origin with no rotation. The theory writes a pose into the preferences or
 * leaves them empty, optionally creates a start point, and calls the static chooser directly, so
 * no spawn centre or truck is needed.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class SpawnPoseTests : GameTest
{
    /// <summary>
    /// Differs from both the saved position and the origin, so the result shows which source was
    /// used.
    /// </summary>
    private static readonly Vector3 StartAt = new(40f, 0.5f, -25f);

    public enum Stored
    {
        None,
        /// <summary>
        /// Wins whether or not a start point exists.
        /// </summary>
        ThisMap,
        /// <summary>
        /// Must be ignored, since pose keys include the map index.
        /// </summary>
        OtherMap,
        /// <summary>
        /// Only PosX is not a number. The other five values are stored normally, so the chooser
        /// must not accept a pose with one part missing.
        /// </summary>
        NonFinite,
    }

    [Theory]
    [InlineData(Stored.ThisMap, true, "saved")]
    [InlineData(Stored.ThisMap, false, "saved")]
    [InlineData(Stored.OtherMap, true, "start")]
    [InlineData(Stored.None, true, "start")]
    [InlineData(Stored.None, false, "origin")]
    [InlineData(Stored.NonFinite, true, "start")]
    [InlineData(Stored.NonFinite, false, "origin")]
    public void ChoosePose_StoredPoseAndStartPoint_PicksByRule(Stored stored, bool hasStart, string expected)
    {
        const int map = 2;
        var data = new PersistentData(Prefs);
        var saved = new Vector3(10f, 1f, 20f);
        var savedYaw = 90f;
        if (stored is Stored.ThisMap or Stored.OtherMap or Stored.NonFinite)
        {
            // The pose goes to map 3 in the other-map case, while the chooser is asked about map
            // 2.
            var index = stored == Stored.OtherMap ? 3 : map;
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Truck, "PosX", index), stored == Stored.NonFinite ? float.NaN : saved.X);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Truck, "PosY", index), saved.Y);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Truck, "PosZ", index), saved.Z);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Truck, "RotX", index), 0f);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Truck, "RotY", index), savedYaw);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Truck, "RotZ", index), 0f);
        }

        // Null stands for a map without a start point, which leads to the origin when no pose is
        // saved.
        var start = hasStart ? Runtime.CreateObject("StartPoint").Transform : null;
        start?.SetPositionAndRotation(StartAt, Rotations.FromEuler(0f, -45f, 0f));

        ControllerSpawnCenter.ChoosePose(data, map, start, out var position, out var rotation);

        var (wantPosition, wantRotation) = expected switch
        {
            "saved" => (saved, Rotations.FromEuler(0f, savedYaw, 0f)),
            "start" => (StartAt, Rotations.FromEuler(0f, -45f, 0f)),
            _ => (Vector3.Zero, Quaternion.Identity),
        };
        // Position and rotation are checked separately, because a mix of two sources would also be
        // wrong.
        Assert.True(Vector3.Distance(wantPosition, position) < 1e-4f, $"Expected the {expected} position {wantPosition}, got {position}.");
        Assert.True(Rotations.Angle(wantRotation, rotation) < 0.01f, $"Expected the {expected} rotation, got {rotation}.");
        // The store refuses a non-finite number, so such a pose never counts as saved and never reaches the physics.
        Assert.Equal(stored == Stored.NonFinite, Logs.Has(LogLevel.Warning, "refusing to store"));
    }
}
