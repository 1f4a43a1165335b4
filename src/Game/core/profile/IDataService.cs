namespace Tharsa.Game.Core;

/// <summary>Writes and reads plain records as (optionally encrypted) JSON files in the data folder.</summary>
public interface IDataService
{
    /// <summary>Replaces the file whole. Returns false, after logging why, when it could not be written (the stack trace once per streak of failures).</summary>
    bool SaveData<T>(string RelativePath, T Data, bool Encrypted);

    /// <summary>Reads the file. Logs and rethrows when it is missing or cannot be read, decrypted or parsed.</summary>
    T LoadData<T>(string RelativePath, bool Encrypted);
}
