using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>
/// Decides which achievements the profile has earned and reports them to the game services (only while signed
/// in); every earned level is also logged to analytics at every check, signed in or not.
/// </summary>
public sealed class GPGSAchivements : Component, IAchievementList
{
    /// <summary>Texts and pictures of the achievements (for the achievements view).</summary>
    public AchievementDatas? achievementDatas;

    public string[] rank = [];
    public string[] vehicle = [];
    public string[] contract = [];
    public string[] distance = [];

    /// <summary>Rank number (ladder position + 1) for each rank entry.</summary>
    public int[] rankLevels = [2, 4, 6, 8, 10];

    /// <summary>Completed contracts for each contract entry.</summary>
    public int[] contractLevels = [5, 10, 20, 50, 100];

    /// <summary>Kilometres of contract driving for each distance entry.</summary>
    public int[] distanceLevels = [500, 1000, 2000, 5000, 10000];

    /// <summary>The player's achievement states from the last load; empty until the first.</summary>
    public List<IAchievementState> achievements = new();

    private GameServices? hub;

    /// <summary>Raised when a load of the states answered: whether at least one state came back.</summary>
    public event Action<bool>? OnAchivementsOpenRequest;

    public AchievementDatas? AchievementDatas => achievementDatas;

    public IReadOnlyList<IAchievementState> Achievements => achievements;

    private GameServices Hub => hub ??= GameServices.Require(Runtime);

    public void UnlockRankAchievement()
    {
        var r = GameUtility.GetCurrentRankIndex();
        for (var i = 0; i < rankLevels.Length && i < rank.Length; i++)
        {
            if (rankLevels[i] <= r + 1)
            {
                UnlockAchievement(rank, i);
                Hub.Analytics.LogUnlockAchievement(rankLevels[i]);
            }
        }
    }

    /// <summary>
    /// Every level at or below the completed contracts counts, so a count that jumps past a level (a cloud merge)
    /// still earns it; earned levels are reported again at every check, as the other checks do.
    /// </summary>
    public void UnlockContractAchievement()
    {
        var completed = GameManager.Instance?.playerData?.CompletedContracts ?? 0;
        for (var i = 0; i < contractLevels.Length && i < contract.Length; i++)
        {
            if (contractLevels[i] <= completed)
            {
                UnlockAchievement(contract, i);
                Hub.Analytics.LogUnlockAchievement(contractLevels[i]);
            }
        }
    }

    public void UnlockDistanceAchievement()
    {
        var km = GameManager.Instance?.playerData?.ContractDistance ?? 0;
        for (var i = 0; i < distanceLevels.Length && i < distance.Length; i++)
        {
            if (distanceLevels[i] <= km)
            {
                UnlockAchievement(distance, i);
                Hub.Analytics.LogUnlockAchievement(distanceLevels[i]);
            }
        }
    }

    /// <summary>Reports entry <paramref name="index"/> of <paramref name="list"/> complete, when signed in.</summary>
    public void UnlockAchievement(string[] list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (GameManager.Instance is not { GPGSAuthenticated: true } || index < 0 || index >= list.Length)
        {
            return;
        }

        var where = ListName(list) + index.ToString(CultureInfo.InvariantCulture);
        Hub.Client.ReportProgress(list[index], 100d, ok => CustomDebug.Log(
            "AC: " + where + (ok ? " succes" : " failed"),
            ok ? CustomDebug.DebugType.confirmation : CustomDebug.DebugType.warning));
    }

    /// <summary>A truck was bought or won; <paramref name="vehicleIndex"/> is its catalogue data index.</summary>
    public void OnMainMenuVehiclePurchasedHandler(int vehicleIndex)
    {
        var trucks = GameManager.Instance?.vehicleDataHolder?.vehicleData ?? [];
        var position = Array.FindIndex(trucks, t => t.dataIndex == vehicleIndex);
        UnlockVehicle(position);
    }

    /// <summary>Asks for the player's achievement states; the answer raises <see cref="OnAchivementsOpenRequest"/>. Always returns false.</summary>
    public bool HasAchievements()
    {
        Hub.Client.LoadAchievements(states =>
        {
            achievements = states.Select(static s => (IAchievementState)new AchievementState(s.Id, s.Completed)).ToList();
            OnAchivementsOpenRequest?.Invoke(achievements.Count > 0);
        });
        return false;
    }

    /// <summary>Takes the run's services now, so posts made after this object's scene has gone still reach them.</summary>
    protected override void OnCreate() => hub = GameServices.Require(Runtime);

    /// <summary>Subscribes to purchases, then runs the run's one start-up pass when no one has yet.</summary>
    protected override void OnEnable()
    {
        Actions.OnMainMenuVehiclePurchased += OnMainMenuVehiclePurchasedHandler;
        if (GameManager.Instance is not { } manager || manager.achievementsAndLeaderboardsScanned)
        {
            return;
        }

        UnlockRankAchievement();
        UnlockContractAchievement();
        UnlockDistanceAchievement();
        var records = manager.playerData?.Vehicles ?? [];
        for (var p = 1; p < records.Count; p++)
        {
            if (records[p].Owned)
            {
                UnlockVehicle(p);
            }
        }

        manager.achievementsAndLeaderboardsScanned = true;
    }

    protected override void OnDisable() => Actions.OnMainMenuVehiclePurchased -= OnMainMenuVehiclePurchasedHandler;

    // The truck at catalogue position p owns entry p - 1; the starter truck (0) and positions past the list have none.
    private void UnlockVehicle(int position)
    {
        var entry = position - 1;
        if (position < 1 || entry >= vehicle.Length)
        {
            return;
        }

        UnlockAchievement(vehicle, entry);
        Hub.Analytics.LogUnlockAchievement(vehicle[entry]);
    }

    private string ListName(string[] list) =>
        ReferenceEquals(list, rank) ? "rank"
        : ReferenceEquals(list, vehicle) ? "vehicle"
        : ReferenceEquals(list, contract) ? "contract"
        : ReferenceEquals(list, distance) ? "distance"
        : "list";
}
