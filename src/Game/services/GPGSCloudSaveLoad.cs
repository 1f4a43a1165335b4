using System.Collections;
using System.Globalization;
using System.Text;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>
/// Keeps the profile in the game services' saved game "QX5190": the profile's plain JSON as ASCII bytes. A load
/// merges the cloud copy field by field into the device's profile. Results reach callers only through
/// <see cref="Actions.OnCloudSaveRequest"/> and <see cref="Actions.OnCloudLoadRequest"/>.
/// </summary>
public sealed partial class GPGSCloudSaveLoad : Component
{
    public const string SlotName = "QX5190";
    public const string DescriptionPrefix = "Saved at: ";

    /// <summary>The main menu's card of the running contract; set in the scene.</summary>
    public IActiveJobLayout? activeJobHandler;

    /// <summary>The text of the last fetch made without applying it; only a non-empty fetch replaces it.</summary>
    public string LoadedData = string.Empty;

    /// <summary>The next save writes an empty payload.</summary>
    public bool resetValues;

    /// <summary>The next successful load is merged at once (true) or kept in <see cref="LoadedData"/> (false).</summary>
    public bool loadSavedStringIntoPlayerData;

    private GameServices? hub;

    private IGameServicesClient? Client => (hub ??= GameServices.Require(Runtime)).Client;

    /// <summary>Writes the profile (false) or the empty text (true) to the slot.</summary>
    public void SaveGame(bool resetValues)
    {
        this.resetValues = resetValues;
        CustomDebug.Log("PD:" + GameManager.Instance?.playerData, CustomDebug.DebugType.confirmation);
        var client = Client;
        if (client is null || !client.IsSignedIn)
        {
            RaiseSave(false, CloudRequestStatus.AuthenticationError);
        }
        else
        {
            client.OpenSavedGame(SlotName, OnSaveOpened);
        }

        // Always raised, after the request: a refused save therefore reports its outcome before its start.
        RaiseSave(true, CloudRequestStatus.Success);
    }

    /// <summary>Reads the slot and merges it into the profile.</summary>
    public void LoadGame() => LoadGameFromCloud(true);

    /// <summary>Reads the slot; true merges the text at once, false keeps it in <see cref="LoadedData"/>.</summary>
    public void LoadGameFromCloud(bool loadSavedStringIntoPlayerData)
    {
        this.loadSavedStringIntoPlayerData = loadSavedStringIntoPlayerData;
        var client = Client;
        if (client is null || !client.IsSignedIn)
        {
            RaiseLoad(false, CloudRequestStatus.AuthenticationError);
            return;
        }

        client.OpenSavedGame(SlotName, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                RaiseLoad(false, status == SavedGameStatus.Success ? CloudRequestStatus.InternalError : ToStatus(status));
                return;
            }

            client.ReadBinaryData(game, OnLoadRead);
        });
    }

    /// <summary>
    /// Merges a profile text into the device's profile. A text that is not a usable profile changes nothing and
    /// is answered with <c>OnCloudLoadRequest(false, BadInputError)</c>.
    /// </summary>
    public void LoadSavedStringIntoPlayerData(string loadedData)
    {
        if (!TryMerge(loadedData))
        {
            RaiseLoad(false, CloudRequestStatus.BadInputError);
        }
    }

    /// <summary>Waits until a fetch has filled <see cref="LoadedData"/>, merges it, empties it and reports success.</summary>
    public IEnumerator WaitWhileCloudFetchesData()
    {
        while (string.IsNullOrEmpty(LoadedData))
        {
            yield return null;
        }

        var text = LoadedData;
        var merged = TryMerge(text);
        LoadedData = string.Empty;
        if (merged)
        {
            RaiseLoad(true, CloudRequestStatus.Success);
        }
        else
        {
            RaiseLoad(false, CloudRequestStatus.BadInputError);
        }
    }

    /// <summary>The description of a save made at <paramref name="localTime"/>, in the device culture's general format.</summary>
    public static string Description(DateTime localTime) => DescriptionPrefix + localTime.ToString(CultureInfo.CurrentCulture);

    internal static CloudRequestStatus ToStatus(SavedGameStatus status) => status switch
    {
        SavedGameStatus.Success => CloudRequestStatus.Success,
        SavedGameStatus.TimeoutError => CloudRequestStatus.TimeoutError,
        SavedGameStatus.AuthenticationError => CloudRequestStatus.AuthenticationError,
        SavedGameStatus.BadInputError => CloudRequestStatus.BadInputError,
        _ => CloudRequestStatus.InternalError,
    };

    private static void RaiseSave(bool isRequesting, CloudRequestStatus status) =>
        ServiceSignals.Raise("OnCloudSaveRequest", a => a.OnCloudSaveRequestInvoke(isRequesting, status));

    private static void RaiseLoad(bool isRequesting, CloudRequestStatus status) =>
        ServiceSignals.Raise("OnCloudLoadRequest", a => a.OnCloudLoadRequestInvoke(isRequesting, status));

    private void OnSaveOpened(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game is null)
        {
            RaiseSave(false, status == SavedGameStatus.Success ? CloudRequestStatus.InternalError : ToStatus(status));
            return;
        }

        // The flag is read now, not when the save was asked for.
        string payload;
        if (resetValues)
        {
            payload = string.Empty;
        }
        else if (GameManager.Instance?.playerData is { } profile)
        {
            payload = JsonDataService.ToJson(profile);
        }
        else
        {
            CustomDebug.Log("SG: there is no profile to save", CustomDebug.DebugType.warning);
            RaiseSave(false, CloudRequestStatus.InternalError);
            return;
        }

        var services = hub ??= GameServices.Require(Runtime);
        var description = Description(services.WallClock.LocalNow);
        var bytes = Encoding.ASCII.GetBytes(payload);
        CustomDebug.Log("SG: Commit: " + payload, CustomDebug.DebugType.confirmation);
        services.Client.CommitUpdate(game, description, bytes, static (commit, _) => RaiseSave(false, ToStatus(commit)));
    }

    private void OnLoadRead(SavedGameStatus status, byte[] data)
    {
        var outcome = ToStatus(status);
        if (status == SavedGameStatus.Success)
        {
            var text = Encoding.ASCII.GetString(data ?? []);
            if (text.Length > 0)
            {
                if (loadSavedStringIntoPlayerData)
                {
                    if (!TryMerge(text))
                    {
                        outcome = CloudRequestStatus.BadInputError;
                    }
                }
                else if (CloudProfileCheck.Parse(text, GameManager.Instance, out _) is null)
                {
                    // Not kept: the first-run set-up would otherwise offer a profile that cannot be played.
                    outcome = CloudRequestStatus.BadInputError;
                }
                else
                {
                    LoadedData = text;
                }
            }
        }

        RaiseLoad(false, outcome);
    }
}
