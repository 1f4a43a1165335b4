namespace Tharsa.Services;

/// <summary>
/// The game-services client: sign-in, one kind of saved game, achievements and leaderboards. Every answer
/// arrives later on the main thread (through the <see cref="ServiceQueue"/>) unless an implementation says it
/// answers at once; a request may also never be answered.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>The platform's own sign-in state (not the game's flag).</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in user's display name; empty when unknown.</summary>
    string UserName { get; }

    /// <summary>Makes this client the active one.</summary>
    void Activate();

    /// <summary>Signs in; a silent attempt shows no chooser.</summary>
    void SignIn(bool silent, Action<SignInStatus> answer);

    /// <summary>Asks for server-side access; the answer carries an authorisation code (possibly empty).</summary>
    void RequestServerSideAccess(bool forceRefresh, Action<string> answer);

    /// <summary>Opens the saved game <paramref name="name"/> from the network copy, keeping the version with the longest played time on a conflict.</summary>
    void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer);

    /// <summary>Replaces the opened game's data and description.</summary>
    void CommitUpdate(SavedGame game, string description, byte[] data, Action<SavedGameStatus, SavedGame?> answer);

    /// <summary>Reads the opened game's data; never-written games answer Success with no bytes.</summary>
    void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> answer);

    /// <summary>Reports an achievement's progress in percent (100 completes it).</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> answer);

    /// <summary>Loads the player's achievement states.</summary>
    void LoadAchievements(Action<IReadOnlyList<AchievementRecord>> answer);

    /// <summary>Posts a score to a leaderboard.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> answer);

    /// <summary>For diagnostics: the saved game as stored now, without a request; null when there is none.</summary>
    SavedGame? PeekSavedGame(string name);

    /// <summary>For diagnostics: every achievement the client holds a state for.</summary>
    IReadOnlyDictionary<string, bool> AchievementStates { get; }

    /// <summary>For diagnostics: the best score per leaderboard.</summary>
    IReadOnlyDictionary<string, long> BestScores { get; }

    /// <summary>Opens the platform's leaderboards screen (best score per board; "Not signed in" when signed out).</summary>
    void ShowLeaderboardsScreen();

    /// <summary>Opens the platform's achievements screen ("DONE" or "OPEN" per achievement; "Not signed in" when signed out).</summary>
    void ShowAchievementsScreen();

    /// <summary>For diagnostics: "leaderboards" or "achievements" while that screen is open; null otherwise.</summary>
    string? ScreenShown { get; }
}
