using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>Posts the profile's five totals to the leaderboards, only while signed in.</summary>
public sealed class GPGSLeaderboards : Component, ILeaderboardPoster
{
    public string tkId = string.Empty;
    public string xpId = string.Empty;
    public string contractsId = string.Empty;
    public string distanceId = string.Empty;
    public string timeId = string.Empty;

    private GameServices? hub;

    private GameServices Hub => hub ??= GameServices.Require(Runtime);

    private static PlayerData? Profile => GameManager.Instance?.playerData;

    /// <summary>The time board's score: whole seconds (the fraction cut first) in milliseconds.</summary>
    public static long TimeScore(float contractTime) => float.IsFinite(contractTime) ? (long)MathF.Truncate(contractTime) * 1000L : 0L;

    public void LeaderboardTk() => PostTotalTk(Profile?.TotalTk ?? 0);

    public void LeaderboardXp() => PostPlayerXp(Profile?.PlayerXp ?? 0);

    public void LeaderboardContracts() => PostCompletedContracts(Profile?.CompletedContracts ?? 0);

    public void LeaderboardDistance() => PostContractDistance(Profile?.ContractDistance ?? 0);

    public void LeaderboardTime() => PostContractTime(Profile?.ContractTime ?? 0f);

    public void PostTotalTk(int totalTk) => Post(totalTk, tkId, "TK");

    public void PostPlayerXp(int playerXp) => Post(playerXp, xpId, "XP");

    public void PostCompletedContracts(int completedContracts) => Post(completedContracts, contractsId, "Contracts");

    public void PostContractDistance(int contractDistance) => Post(contractDistance, distanceId, "Distance");

    public void PostContractTime(float contractTime) => Post(TimeScore(contractTime), timeId, "Time");

    /// <summary>Takes the run's services now, so posts made after this object's scene has gone still reach them.</summary>
    protected override void OnCreate() => hub = GameServices.Require(Runtime);

    /// <summary>Posts all five scores once per run, unless the achievements' pass ran first.</summary>
    protected override void OnEnable()
    {
        if (GameManager.Instance is not { } manager || manager.achievementsAndLeaderboardsScanned)
        {
            return;
        }

        LeaderboardTk();
        LeaderboardXp();
        LeaderboardContracts();
        LeaderboardDistance();
        LeaderboardTime();
        manager.achievementsAndLeaderboardsScanned = true;
    }

    private void Post(long score, string board, string name)
    {
        if (GameManager.Instance is not { GPGSAuthenticated: true })
        {
            return;
        }

        Hub.Client.ReportScore(score, board, ok => CustomDebug.Log(
            "LB: " + name + (ok ? " succes" : " failed"),
            ok ? CustomDebug.DebugType.confirmation : CustomDebug.DebugType.warning));
    }
}
