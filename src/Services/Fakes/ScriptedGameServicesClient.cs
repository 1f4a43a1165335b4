/*
 * Plays the game services in memory for tests. Each request is first written to Calls, then its
 * scripted answer is captured and handed to the matching FakeReply, which runs it at once, queues
 * it or drops it. Changes to sign-in state, slots, achievements and scores happen inside that
 * delivery, just before the callback, so a reply of Never leaves them untouched. Queued replies
 * therefore need the shared ServiceQueue to be pumped before a test looks at the results.
 */
namespace Tharsa.Services.Fakes;

/// <summary>
/// A game-services client for tests: each kind of request answers as scripted (at once, next frame, after
/// some seconds, never) with the scripted status. It records every request and keeps saved games,
/// achievement progress and scores in memory.
/// </summary>
public sealed class ScriptedGameServicesClient : IGameServicesClient
{
    private readonly ServiceQueue queue;
    /// <summary>
    /// Ordinal keys make slot names case-sensitive: "Save" and "save" are two slots.
    /// </summary>
    private readonly Dictionary<string, (string Description, byte[] Data)> slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> scores = new(StringComparer.Ordinal);

    public ScriptedGameServicesClient(ServiceQueue queue)
    {
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
    }

    /// <summary>Every request in order: "Activate", "SignIn(silent)", "SignIn(manual)", "ServerAccess", "Open(name)", "Commit(name)", "Read(name)", "Progress(id,percent)", "LoadAchievements", "Score(board,value)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Set by each delivered sign-in, or directly by a test to start signed in. The requests below
    /// do not consult it.
    /// </summary>
    public bool IsSignedIn { get; set; }

    public string UserName { get; set; } = "Tester";

    public FakeReply SignInReply { get; set; } = FakeReply.NextFrame;

    public SignInStatus SignInAnswer { get; set; } = SignInStatus.Success;

    public FakeReply ServerAccessReply { get; set; } = FakeReply.NextFrame;

    public string ServerAccessCode { get; set; } = "code";

    public FakeReply OpenReply { get; set; } = FakeReply.NextFrame;

    public SavedGameStatus OpenAnswer { get; set; } = SavedGameStatus.Success;

    public FakeReply CommitReply { get; set; } = FakeReply.NextFrame;

    public SavedGameStatus CommitAnswer { get; set; } = SavedGameStatus.Success;

    public FakeReply ReadReply { get; set; } = FakeReply.NextFrame;

    public SavedGameStatus ReadAnswer { get; set; } = SavedGameStatus.Success;

    public FakeReply ProgressReply { get; set; } = FakeReply.NextFrame;

    public bool ProgressAnswer { get; set; } = true;

    public FakeReply LoadAchievementsReply { get; set; } = FakeReply.NextFrame;

    public FakeReply ScoreReply { get; set; } = FakeReply.NextFrame;

    public bool ScoreAnswer { get; set; } = true;

    /// <summary>The achievement states a load answers with.</summary>
    public List<AchievementRecord> AchievementsToLoad { get; } = new();

    /// <summary>The last description committed per slot.</summary>
    public IReadOnlyDictionary<string, (string Description, byte[] Data)> Slots => slots;

    /// <summary>
    /// Holds only achievements with an accepted progress report; false means reported but not yet
    /// complete.
    /// </summary>
    public IReadOnlyDictionary<string, bool> AchievementStates => achievements;

    public IReadOnlyDictionary<string, long> BestScores => scores;

    /// <summary>Puts <paramref name="data"/> into a slot as if another device had saved it.</summary>
    public void SetSlot(string name, byte[] data, string description = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        // Copies the bytes, so later changes to the caller's array do not reach the slot. An
        // existing slot of that name is replaced.
        slots[name] = (description, data.ToArray());
    }

    public void Activate() => Calls.Add("Activate");

    public void SignIn(bool silent, Action<SignInStatus> answer)
    {
        Calls.Add(silent ? "SignIn(silent)" : "SignIn(manual)");
        var status = SignInAnswer;
        SignInReply.Deliver(queue, () =>
        {
            // Set before the callback so that it sees the new state. A failed sign-in also clears
            // an earlier successful one.
            IsSignedIn = status == SignInStatus.Success;
            answer(status);
        });
    }

    public void RequestServerSideAccess(bool forceRefresh, Action<string> answer)
    {
        Calls.Add("ServerAccess");
        var code = ServerAccessCode;
        ServerAccessReply.Deliver(queue, () => answer(code));
    }

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer)
    {
        Calls.Add($"Open({name})");
        var status = OpenAnswer;
        OpenReply.Deliver(queue, () =>
        {
            // The slot is looked up on delivery, so a commit delivered while this request waits is
            // seen. A missing slot still opens with Success, as a game with an empty description
            // and length 0.
            var found = slots.TryGetValue(name, out var slot);
            answer(status, status == SavedGameStatus.Success ? new SavedGame(name, found ? slot.Description : string.Empty, found ? slot.Data.Length : 0) : null);
        });
    }

    public void CommitUpdate(SavedGame game, string description, byte[] data, Action<SavedGameStatus, SavedGame?> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        Calls.Add($"Commit({game.Name})");
        var status = CommitAnswer;
        // Copied at the request, since the caller may reuse its buffer before a delayed commit is
        // delivered.
        var copy = data.ToArray();
        CommitReply.Deliver(queue, () =>
        {
            // Any other status leaves the slot as it was and answers with null.
            if (status == SavedGameStatus.Success)
            {
                slots[game.Name] = (description, copy);
            }

            answer(status, status == SavedGameStatus.Success ? new SavedGame(game.Name, description, copy.Length) : null);
        });
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        Calls.Add($"Read({game.Name})");
        var status = ReadAnswer;
        // Only the game's name is used: the bytes are those in the slot on delivery, not at
        // opening. A failed status or a missing slot gives an empty array.
        ReadReply.Deliver(queue, () => answer(status, status == SavedGameStatus.Success && slots.TryGetValue(game.Name, out var slot) ? slot.Data : []));
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> answer)
    {
        Calls.Add($"Progress({achievementId},{percent.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        var ok = ProgressAnswer;
        ProgressReply.Deliver(queue, () =>
        {
            if (ok)
            {
                // Completion sticks: a report of 100 followed by one of 50 stays true, while 50
                // alone stores false.
                achievements[achievementId] = achievements.GetValueOrDefault(achievementId) || percent >= 100d;
            }

            answer(ok);
        });
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementRecord>> answer)
    {
        Calls.Add("LoadAchievements");
        // A snapshot, so editing AchievementsToLoad afterwards affects only later loads.
        var list = AchievementsToLoad.ToList();
        LoadAchievementsReply.Deliver(queue, () => answer(list));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        Calls.Add($"Score({leaderboardId},{score.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        var ok = ScoreAnswer;
        ScoreReply.Deliver(queue, () =>
        {
            if (ok)
            {
                // Keeps the highest score: 300 then 200 stays 300. Starting from long.MinValue
                // rather than 0 lets a first score of -5 be stored as -5.
                scores[leaderboardId] = Math.Max(scores.GetValueOrDefault(leaderboardId, long.MinValue), score);
            }

            // Reports acceptance, not a new best, so a lower score is also answered with true.
            answer(ok);
        });
    }

    /// <summary>
    /// Answers directly from the slots, without a Calls entry, a scripted status or the queue; null
    /// when the slot is missing.
    /// </summary>
    public SavedGame? PeekSavedGame(string name) =>
        slots.TryGetValue(name, out var slot) ? new SavedGame(name, slot.Description, slot.Data.Length) : null;

    /// <summary>
    /// Names the last screen requested and stays set until another is shown or a test resets it.
    /// </summary>
    public string? ScreenShown { get; set; }

    public void ShowLeaderboardsScreen()
    {
        Calls.Add("ShowLeaderboardsScreen");
        ScreenShown = "leaderboards";
    }

    public void ShowAchievementsScreen()
    {
        Calls.Add("ShowAchievementsScreen");
        ScreenShown = "achievements";
    }
}
