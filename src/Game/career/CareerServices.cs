using System.Globalization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Career;

/// <summary>
/// The career's calls into the platform services (achievements and the analytics log). Until the game services are
/// part of the game each call only logs what it would report; every such call goes through here.
/// </summary>
public static class CareerServices
{
    /// <summary>Reports the rank reached (ladder index).</summary>
    public static void UnlockRankAchievement(int rankIndex) =>
        Log.Info("Achievements: rank " + rankIndex.ToString(CultureInfo.InvariantCulture) + " reached (no game services to report it to yet).");

    /// <summary>Reports the number of completed contracts.</summary>
    public static void UnlockContractAchievement(int completedContracts) =>
        Log.Info("Achievements: " + completedContracts.ToString(CultureInfo.InvariantCulture) + " contracts completed (no game services to report it to yet).");

    /// <summary>Reports the contract distance driven, whole kilometres.</summary>
    public static void UnlockDistanceAchievement(int contractDistance) =>
        Log.Info("Achievements: " + contractDistance.ToString(CultureInfo.InvariantCulture) + " km of contracts (no game services to report it to yet).");

    /// <summary>Appends an event to the analytics log.</summary>
    public static void LogAnalyticsEvent(string name) =>
        Log.Info("Analytics: " + name + " (no analytics log to append it to yet).");
}
