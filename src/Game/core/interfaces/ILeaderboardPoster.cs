namespace Tharsa.Game.Core;

/// <summary>
/// Posts the profile's totals to the game services' leaderboards. Implementations post only while the
/// player is signed in; the profile calls it after every change of a total, whether or not it saved.
/// </summary>
public interface ILeaderboardPoster
{
    void PostTotalTk(int totalTk);

    void PostPlayerXp(int playerXp);

    void PostCompletedContracts(int completedContracts);

    void PostContractDistance(int contractDistance);

    void PostContractTime(float contractTime);
}
