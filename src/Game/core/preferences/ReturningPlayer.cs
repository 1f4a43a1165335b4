using Tharsa.Engine.Storage;

namespace Tharsa.Game.Core;

/// <summary>
/// Marks a device as a returning player's: through the first-run set-up, past the start announcements (the new
/// truck, the achievements prize, the rate-us request) and the first drive's mode chooser, so the menu and gameplay
/// come in on their own. Benchmarks, scripted runs and scene tests start from it; tests of those screens take the
/// keys they need away again.
/// </summary>
public static class ReturningPlayer
{
    /// <summary>Writes the keys into <paramref name="store"/> (not saved).</summary>
    /// <param name="store">The device's preferences.</param>
    /// <param name="visits">The menu and gameplay visits already made; at 1 or more the set-up and chooser stay away.</param>
    public static void Seed(PreferenceStore store, int visits = 1)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfLessThan(visits, 1);
        store.SetInt(PersistentData.MainMenuVisitsKey, visits);
        store.SetInt(PersistentData.GameplayVisitsKey, visits);
        store.SetInt(PersistentData.PanelContentNewContentSecondKey, 1);
        store.SetInt(PersistentData.AchievementsPrizeAnnouncedKey, 1);
        store.SetInt(PersistentData.UpdateVersion() + PersistentData.RateUsProgressKey, 1);
    }
}
