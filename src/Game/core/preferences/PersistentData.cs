using System.Globalization;
using Tharsa.Engine.Storage;

namespace Tharsa.Game.Core;

/// <summary>
/// Every preference key of the game in one place: one save and one load per key (plus deletes for the
/// run-state keys and presence tests), with the key names and the fixed defaults. It reads and writes the
/// runtime's preference store it was built over; the game manager holds the one the game uses
/// (<see cref="GameManager.PersistentData"/>). Booleans are stored as 1 and 0 and read back as true for
/// anything but 0; the gravity state is a string.
/// </summary>
public sealed partial class PersistentData
{
    private readonly GameManager? gameManager;

    /// <param name="store">The preference store to use.</param>
    /// <param name="gameManager">Where the vehicle-pose operations find the truck, the awake trailer and the map index; may be null.</param>
    public PersistentData(PreferenceStore store, GameManager? gameManager = null)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        this.gameManager = gameManager;
    }

    public PreferenceStore Store { get; }

    /// <summary>The run-state prefix, "V{0}-" filled with the map version.</summary>
    public static string MapVersion() => string.Format(CultureInfo.InvariantCulture, "V{0}-", Version.mapVersion);

    /// <summary>The rate-us prefix: the update version in decimal.</summary>
    public static string UpdateVersion() => Version.updateVersion.ToString(CultureInfo.InvariantCulture);

    private static string RunState(string key) => MapVersion() + key;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private bool LoadFlag(string key, int defaultValue) => Store.GetInt(key, defaultValue) != 0;

    private void SaveFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
