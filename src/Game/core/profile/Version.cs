namespace Tharsa.Game.Core;

/// <summary>Version numbers baked into stored data.</summary>
public static class Version
{
    /// <summary>Fills the "V{0}-" prefix of the run-state preference keys.</summary>
    public const int mapVersion = 0;

    /// <summary>The profile's <see cref="PlayerData.Version"/>.</summary>
    public const int dataVersion = 0;

    /// <summary>Prefix of the rate-us preference keys.</summary>
    public const int updateVersion = 3;
}
