/*
 * Answers game-services requests from local state. A request checks its arguments at once, then
 * does its work in a callback posted to the queue, so sign-in and stored data are judged when the
 * callback runs, not when the request was made. SignIn must therefore have been answered with
 * success before other requests can succeed. Achievement progress and best scores live in the JSON
 * roots of two state files, reached through Section and written back with Save; the dictionaries,
 * the load answer and the two screens are computed from those roots.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Services;

/// <summary>
/// The game services kept on this computer: signs in as the desktop user, keeps saved games in a folder
/// (<see cref="LocalSavedGameStore"/>) and achievement states and best scores in two JSON files. Every answer
/// arrives through the queue at a later frame.
/// </summary>
public sealed class LocalGameServicesClient : IGameServicesClient
{
    public const string DefaultUserName = "Player";
    public const string AchievementsFileName = "achievements.json";
    public const string LeaderboardsFileName = "leaderboards.json";

    private readonly ServiceQueue queue;
    private readonly LocalSavedGameStore store;
    private readonly JsonStateFile achievementFile;
    private readonly JsonStateFile scoreFile;
    private readonly IReadOnlyList<string> knownAchievements;
    private readonly string desktopUser;
    /// <summary>
    /// Changes in SignIn's posted callback and at once in SignOut, so a request still waiting in
    /// the queue when SignOut is called is answered as signed out.
    /// </summary>
    private bool signedIn;

    /// <param name="queue">Where the answers go.</param>
    /// <param name="store">The saved games.</param>
    /// <param name="stateFolder">Folder of the achievement and score files ("&lt;data folder&gt;/services"); null keeps them in memory.</param>
    /// <param name="knownAchievements">The product's achievement identifiers; a load answers one state for each.</param>
    /// <param name="clock">Stamps files moved aside.</param>
    /// <param name="getEnv">Reads the environment for the desktop user's name; the process environment when null.</param>
    public LocalGameServicesClient(ServiceQueue queue, LocalSavedGameStore store, string? stateFolder, IReadOnlyList<string> knownAchievements, IWallClock clock, Func<string, string?>? getEnv = null)
    {
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.knownAchievements = knownAchievements ?? throw new ArgumentNullException(nameof(knownAchievements));
        ArgumentNullException.ThrowIfNull(clock);
        // JsonStateFile reads its file while it is constructed, so the stored state is loaded here
        // once and later edits to the files on disk are not picked up. With two files, a corrupt
        // one does not cost the other its contents.
        achievementFile = new JsonStateFile(stateFolder is null ? null : Path.Combine(stateFolder, AchievementsFileName), clock);
        scoreFile = new JsonStateFile(stateFolder is null ? null : Path.Combine(stateFolder, LeaderboardsFileName), clock);
        desktopUser = DesktopUserName(getEnv ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>How sign-in attempts are answered; may be switched while the game runs.</summary>
    public SignInMode Mode { get; set; }

    public bool IsSignedIn => signedIn;

    public string UserName => signedIn ? desktopUser : string.Empty;

    public LocalSavedGameStore Store => store;

    /// <summary>The desktop account's name from the environment (USER, USERNAME, LOGNAME), else "Player".</summary>
    public static string DesktopUserName(Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        foreach (var variable in new[] { "USER", "USERNAME", "LOGNAME" })
        {
            var name = getEnv(variable);
            if (!string.IsNullOrWhiteSpace(name))
            {
                var clean = new string(name.Where(static c => !char.IsControl(c)).ToArray()).Trim();
                if (clean.Length > 0)
                {
                    return clean;
                }
            }
        }

        return DefaultUserName;
    }

    public void Activate()
    {
    }

    /// <summary>Signs the local user out (a tester's switch; the game itself never signs out).</summary>
    public void SignOut() => signedIn = false;

    public void SignIn(bool silent, Action<SignInStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // Mode is read when the request is made, so switching it afterwards does not alter an
        // attempt already in the queue.
        var status = Mode switch
        {
            SignInMode.Fail => SignInStatus.InternalError,
            SignInMode.Cancel => SignInStatus.Canceled,
            _ => SignInStatus.Success,
        };
        queue.Post(() =>
        {
            // Set before the answer runs, so the receiver already sees the new IsSignedIn and
            // UserName. A failed or cancelled attempt also ends an earlier sign-in.
            signedIn = status == SignInStatus.Success;
            answer(status);
        });
    }

    public void RequestServerSideAccess(bool forceRefresh, Action<string> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() => answer(signedIn ? "local-" + Guid.NewGuid().ToString("N") : string.Empty));
    }

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() =>
        {
            if (!signedIn)
            {
                answer(SavedGameStatus.AuthenticationError, null);
                return;
            }

            // The saved game handed out holds only name, description and size; the bytes are
            // dropped here and read again by ReadBinaryData.
            var status = store.Read(name, out var description, out var data);
            answer(status, status == SavedGameStatus.Success ? new SavedGame(name, description, data.Length) : null);
        });
    }

    public void CommitUpdate(SavedGame game, string description, byte[] data, Action<SavedGameStatus, SavedGame?> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(answer);
        // The write runs later, so the bytes are copied now; otherwise a caller reusing its array
        // would change what gets stored.
        var copy = data.ToArray();
        queue.Post(() =>
        {
            if (!signedIn)
            {
                answer(SavedGameStatus.AuthenticationError, null);
                return;
            }

            var status = store.Write(game.Name, description, copy);
            answer(status, status == SavedGameStatus.Success ? new SavedGame(game.Name, description, copy.Length) : null);
        });
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() =>
        {
            if (!signedIn)
            {
                answer(SavedGameStatus.AuthenticationError, []);
                return;
            }

            // Looks the game up again by name, so the answer is what is stored now, which may
            // differ from the size noted when the game was opened.
            var status = store.Read(game.Name, out _, out var data);
            answer(status, status == SavedGameStatus.Success ? data : []);
        });
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() =>
        {
            // NaN has to be refused here: it would pass through both Max and Clamp, and JSON has
            // no number for it.
            if (!signedIn || string.IsNullOrWhiteSpace(achievementId) || !double.IsFinite(percent))
            {
                answer(false);
                return;
            }

            var states = Section(achievementFile, "progress");
            var before = states[achievementId] is JsonValue v && v.TryGetValue<double>(out var old) ? old : 0d;
            // Progress never goes down and stays within 0 to 100: with 60 stored, a report of 40
            // keeps 60 and one of 150 stores 100. A missing or non-numeric entry counts as 0.
            states[achievementId] = Math.Clamp(Math.Max(before, percent), 0d, 100d);
            // False means the file was not written; the new value stays in memory and goes out
            // with the next save that works.
            answer(achievementFile.Save());
        });
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementRecord>> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() =>
        {
            if (!signedIn)
            {
                answer([]);
                return;
            }

            var states = AchievementStates;
            // Follows the order of the known identifiers. One without a stored state is answered
            // as not done, and stored identifiers outside the list are left out.
            answer(knownAchievements.Select(id => new AchievementRecord(id, states.TryGetValue(id, out var done) && done)).ToList());
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() =>
        {
            if (!signedIn || string.IsNullOrWhiteSpace(leaderboardId))
            {
                answer(false);
                return;
            }

            var boards = Section(scoreFile, "best");
            // Without a readable best the lowest long stands in, so that a first score of 0 or
            // below is still stored.
            var best = boards[leaderboardId] is JsonValue v && v.TryGetValue<long>(out var old) ? old : long.MinValue;
            if (score > best)
            {
                boards[leaderboardId] = score;
                answer(scoreFile.Save());
                return;
            }

            // A score that does not beat the best still counts as accepted: with 500 stored, 400
            // or another 500 answers true without touching the file.
            answer(true);
        });
    }

    /// <summary>Where the platform screens are drawn; without it they are only logged.</summary>
    public Tharsa.Engine.Hosting.GameRuntime? ScreenRuntime { get; set; }

    /// <summary>
    /// Derived from the screen found in the runtime, not from a flag, so it turns null once the
    /// player closes the screen. A title other than LeaderboardsTitle reads as "achievements".
    /// </summary>
    public string? ScreenShown => ScreenRuntime is { } runtime && GameServicesScreen.OpenIn(runtime) is { } screen
        ? screen.Title == LeaderboardsTitle ? "leaderboards" : "achievements"
        : null;

    public const string LeaderboardsTitle = "LEADERBOARDS";
    public const string AchievementsTitle = "ACHIEVEMENTS";

    public void ShowLeaderboardsScreen()
    {
        // Signed out comes first, so stored scores are not shown to a signed-out player. Boards
        // are sorted by ordinal key, which keeps their order the same in every culture.
        var lines = !signedIn ? [GameServicesScreen.NotSignedInLine]
            : BestScores.Count == 0 ? ["No scores yet"]
            : BestScores.OrderBy(static p => p.Key, StringComparer.Ordinal).Select(static p => p.Key + "   " + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Show(LeaderboardsTitle, lines);
    }

    public void ShowAchievementsScreen()
    {
        var states = AchievementStates;
        var lines = !signedIn ? [GameServicesScreen.NotSignedInLine]
            : knownAchievements.Select(id => (states.TryGetValue(id, out var done) && done ? "DONE   " : "OPEN   ") + id).ToList();
        Show(AchievementsTitle, lines);
    }

    private void Show(string title, IReadOnlyList<string> lines)
    {
        // The pattern turns away both a missing runtime and one that has shut down, so no objects
        // are created in a runtime that has ended.
        if (ScreenRuntime is not { IsShutDown: false } runtime)
        {
            Tharsa.Engine.Diagnostics.Log.Info($"Game services: the {title} screen has nowhere to show.");
            return;
        }

        GameServicesScreen.Open(runtime, title, lines);
    }

    public SavedGame? PeekSavedGame(string name)
    {
        // Reads the store directly, with no queue and no sign-in check, so it also works while
        // signed out.
        if (store.Read(name, out var description, out var data) != SavedGameStatus.Success)
        {
            return null;
        }

        // A successful read with neither bytes nor description counts as no saved game; either one
        // alone is enough to return it.
        return data.Length == 0 && description.Length == 0 ? null : new SavedGame(name, description, data.Length);
    }

    /// <summary>
    /// Each read builds a new dictionary, so a caller holds a snapshot. An achievement is done only
    /// from 100 percent: 99.9 gives false, as does a value that is not a number, while nested
    /// objects, arrays and nulls are left out.
    /// </summary>
    public IReadOnlyDictionary<string, bool> AchievementStates =>
        Section(achievementFile, "progress")
            .Where(static p => p.Value is JsonValue)
            .ToDictionary(static p => p.Key, static p => p.Value!.AsValue().TryGetValue<double>(out var d) && d >= 100d, StringComparer.Ordinal);

    /// <summary>
    /// Entries that do not read as a long, such as 12.5 or a text, are filtered out first, because
    /// GetValue would throw on them.
    /// </summary>
    public IReadOnlyDictionary<string, long> BestScores =>
        Section(scoreFile, "best")
            .Where(static p => p.Value is JsonValue v && v.TryGetValue<long>(out _))
            .ToDictionary(static p => p.Key, static p => p.Value!.GetValue<long>(), StringComparer.Ordinal);

    // A section that is missing or of the wrong shape starts empty; the rest of the file is kept.
    private static JsonObject Section(JsonStateFile file, string name)
    {
        // Returns the live node inside Root, not a copy: a caller's change is in the file's object
        // at once but reaches the disk only through Save.
        if (file.Root[name] is JsonObject section)
        {
            return section;
        }

        // A missing section and a JSON null both read as null here and start empty without a
        // warning.
        if (file.Root[name] is not null)
        {
            Log.Warning($"The services' '{name}' section is not an object; it starts empty.");
        }

        var fresh = new JsonObject();
        // Attaching the new object makes later calls find it, so the warning is not repeated. The
        // old value is gone from memory, and the next Save removes it from the file.
        file.Root[name] = fresh;
        return fresh;
    }
}
