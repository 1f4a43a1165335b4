using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>
/// The game-services object: sign-in, cloud save, achievements and leaderboards, each a component on this
/// object. Other code reaches them through <see cref="GameManager.googlePlayGamesManager"/>.
/// </summary>
public sealed class GPGSManager : Component
{
    public GPGSInitializer? GPGSInitializer;
    public GPGSCloudSaveLoad? GPGSCloudSaveLoad;
    public GPGSAchivements? gpgsAchievements;
    public GPGSLeaderboards? gpgsLeaderboards;

    /// <summary>Fills the four fields from this object, then takes the game manager's slot when it is empty.</summary>
    protected override void OnCreate()
    {
        GPGSInitializer = GetComponent<GPGSInitializer>();
        GPGSCloudSaveLoad = GetComponent<GPGSCloudSaveLoad>();
        gpgsAchievements = GetComponent<GPGSAchivements>();
        gpgsLeaderboards = GetComponent<GPGSLeaderboards>();

        var manager = GameManager.Instance;
        if (manager == null || manager.googlePlayGamesManager != null)
        {
            return;
        }

        manager.googlePlayGamesManager = this;
        manager.leaderboardPoster = gpgsLeaderboards;
        manager.gameServicesUser = GPGSInitializer;
        manager.achievementList = gpgsAchievements;
    }
}
