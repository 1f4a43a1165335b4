/*
 * Keeps each run-state value in the preference store under a key that RunState builds by putting
 * MapVersion() before the constant. When Version.mapVersion changes, entries saved under the old
 * prefix are no longer found and the loads return their defaults. Every value has its own delete
 * that touches one key, so clearing a whole contract takes all of the contract deletes. Gravity is
 * kept apart from the contract and has its own delete.
 */
namespace Tharsa.Game.Core;

/// <summary>The running contract and the gravity state, stored behind the run-state prefix ("V0-").</summary>
public sealed partial class PersistentData
{
    /// <summary>
    /// These constants are bare names: with map version 0, "ActiveJob" is stored as "V0-ActiveJob".
    /// Renaming one orphans the values already saved under it.
    /// </summary>
    public const string ActiveJobKey = "ActiveJob";
    public const string ActiveJobIndexKey = "ActiveJobIndex";
    public const string ActiveJobTimeElapsedKey = "ActiveJobTimeElapsed";
    public const string VehicleUsedIndexKey = "VehicleUsedIndex";
    public const string ActiveJobTotalDistanceKey = "ActiveJobTotalDistance";
    public const string ActiveJobTotalTimeKey = "ActiveJobTotalTime";
    public const string ActiveJobDestinationWarehouseIndexKey = "ActiveJobDestinationWarehouseIndex";
    public const string TrailerConnectedKey = "TrailerConnected";
    public const string GravityKey = "Gravity";

    /// <summary>The stored text of the gravity state while the no-gravity mode is on.</summary>
    public const string NoGravity = "noGravity";

    /// <summary>1 while a contract runs.</summary>
    public void SaveActiveJob(int value) => Store.SetInt(RunState(ActiveJobKey), value);

    /// <summary>
    /// A missing key reads as 0, so no contract is running.
    /// </summary>
    public int LoadActiveJob() => Store.GetInt(RunState(ActiveJobKey), 0);

    /// <summary>
    /// Removes only the running mark; the index, times, distance and trailer flag stay until their
    /// own deletes run.
    /// </summary>
    public void DeleteActiveJob() => Store.DeleteKey(RunState(ActiveJobKey));

    public void SaveActiveJobIndex(int value) => Store.SetInt(RunState(ActiveJobIndexKey), value);

    /// <summary>
    /// -1 means nothing was saved; 0 could not say so, because it is also a possible index.
    /// </summary>
    public int LoadActiveJobIndex() => Store.GetInt(RunState(ActiveJobIndexKey), -1);

    public void DeleteActiveJobIndex() => Store.DeleteKey(RunState(ActiveJobIndexKey));

    /// <summary>Contract seconds used so far.</summary>
    public void SaveActiveJobTimeElapsed(float value) => Store.SetFloat(RunState(ActiveJobTimeElapsedKey), value);

    /// <summary>
    /// -1 tells a missing time from a contract saved at 0 seconds.
    /// </summary>
    public float LoadActiveJobTimeElapsed() => Store.GetFloat(RunState(ActiveJobTimeElapsedKey), -1f);

    public void DeleteActiveJobTimeElapsed() => Store.DeleteKey(RunState(ActiveJobTimeElapsedKey));

    /// <summary>Data index of the contract's truck.</summary>
    public void SaveVehicleUsedIndex(int value) => Store.SetInt(RunState(VehicleUsedIndexKey), value);

    /// <summary>
    /// 0 is a real truck's data index, so a missing entry has to read as -1.
    /// </summary>
    public int LoadVehicleUsedIndex() => Store.GetInt(RunState(VehicleUsedIndexKey), -1);

    public void DeleteVehicleUsedIndex() => Store.DeleteKey(RunState(VehicleUsedIndexKey));

    /// <summary>Contract distance, metres.</summary>
    public void SaveActiveJobTotalDistance(float value) => Store.SetFloat(RunState(ActiveJobTotalDistanceKey), value);

    public float LoadActiveJobTotalDistance() => Store.GetFloat(RunState(ActiveJobTotalDistanceKey), -1f);

    public void DeleteActiveJobTotalDistance() => Store.DeleteKey(RunState(ActiveJobTotalDistanceKey));

    /// <summary>Contract time limit, seconds.</summary>
    public void SaveActiveJobTotalTime(float value) => Store.SetFloat(RunState(ActiveJobTotalTimeKey), value);

    public float LoadActiveJobTotalTime() => Store.GetFloat(RunState(ActiveJobTotalTimeKey), -1f);

    public void DeleteActiveJobTotalTime() => Store.DeleteKey(RunState(ActiveJobTotalTimeKey));

    public void SaveActiveJobDestinationWarehouseIndex(int value) => Store.SetInt(RunState(ActiveJobDestinationWarehouseIndexKey), value);

    public int LoadActiveJobDestinationWarehouseIndex() => Store.GetInt(RunState(ActiveJobDestinationWarehouseIndexKey), -1);

    public void DeleteActiveJobDestinationWarehouseIndex() => Store.DeleteKey(RunState(ActiveJobDestinationWarehouseIndexKey));

    /// <summary>Whether the contract's trailer was hitched at least once.</summary>
    public void SaveTrailerConnected(bool value) => SaveFlag(RunState(TrailerConnectedKey), value);

    /// <summary>
    /// The flag is stored as an int; a missing key gives false and any value but 0 gives true.
    /// </summary>
    public bool LoadActiveTrailerConnected() => LoadFlag(RunState(TrailerConnectedKey), 0);

    public void DeleteTrailerConnected() => Store.DeleteKey(RunState(TrailerConnectedKey));

    /// <summary>Stores that the no-gravity mode is on.</summary>
    public void SaveGravityAsNone() => Store.SetString(RunState(GravityKey), NoGravity);

    /// <summary>True (gravity on) unless the no-gravity mode was saved on.</summary>
    public bool LoadGravityState() => !string.Equals(Store.GetString(RunState(GravityKey), string.Empty), NoGravity, StringComparison.Ordinal);

    /// <summary>
    /// This is the way back to normal gravity: there is no save for the "on" state, and with the
    /// key gone LoadGravityState returns true.
    /// </summary>
    public void DeleteGravityState() => Store.DeleteKey(RunState(GravityKey));
}
