using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>Shared game helpers: time and distance texts, contract and rank look-ups, cancelling a contract.</summary>
public static class GameUtility
{
    public const string DefaultPlayerName = "Player";
    private const float MilesPerKilometre = 0.62137f;

    /// <summary>"mm:ss" with whole minutes (not wrapped: 3725 s gives 62:05) and whole seconds.</summary>
    public static string MinutesAndSeconds(float timer)
    {
        var minutes = (int)(timer / 60f);
        var seconds = (int)(timer % 60f);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>"hh:mm:ss", the hours wrapped at 24.</summary>
    public static string HoursMinutesAndSeconds(float timer)
    {
        var hours = (int)(timer / 3600f) % 24;
        var minutes = (int)(timer / 60f) % 60;
        var seconds = (int)(timer % 60f);
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":"
            + minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Whole miles.</summary>
    public static int ConvertMetersToMiles(float meters) => (int)(meters * 0.001f * MilesPerKilometre);

    public static float ConvertMetersToFeet(float meters) => meters * 3.28084f;

    /// <summary>The distance in whole kilometres (or miles) cut down to tens, in the game manager's units.</summary>
    public static string ConvertDistanceToString(float distance) => ConvertDistanceToString(distance, GameManager.Instance?._metricSystem ?? true);

    /// <summary>"10 KM" for 12345 m metric, "0 M" imperial: kilometres, then miles, each truncated, then cut down to tens.</summary>
    public static string ConvertDistanceToString(float distance, bool metric)
    {
        var k = (int)(distance / 1000f);
        if (!metric)
        {
            k = (int)(k * MilesPerKilometre);
        }

        k -= k % 10;
        return k.ToString(CultureInfo.InvariantCulture) + (metric ? " KM" : " M");
    }

    /// <summary>Whole kilometres cut down to a multiple of 10.</summary>
    public static int ConvertDistanceToInt(float distance)
    {
        var k = (int)(distance / 1000f);
        return k - (k % 10);
    }

    /// <summary>
    /// Prize amounts: below 1000 the number; from 1000 on thousands with "K", with one rounded decimal unless the
    /// value is a multiple of 1000 (1500 gives 1.5K, 2000 gives 2K, 1234 gives 1.2K).
    /// </summary>
    public static string TextFormat(int value)
    {
        if (value < 1000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        if (value % 1000 == 0)
        {
            return (value / 1000).ToString(CultureInfo.InvariantCulture) + "K";
        }

        var thousands = Math.Round(value / 1000.0, 1, MidpointRounding.AwayFromZero);
        return thousands.ToString("0.0", CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>
    /// Contract pay at a rank's <paramref name="multiplier"/>, cut down to whole TK. Worked in decimal: the float product
    /// of 1.05 and 1300 lands just under 1365 and would lose a coin.
    /// </summary>
    public static int RankPay(float multiplier, int pay)
    {
        if (!float.IsFinite(multiplier))
        {
            return 0;
        }

        var product = decimal.Truncate((decimal)multiplier * pay);
        return product >= int.MaxValue ? int.MaxValue : product <= int.MinValue ? int.MinValue : (int)product;
    }

    /// <summary>The first contract of truck <paramref name="vehicleIndex"/> with that contract index; null when none.</summary>
    public static CareerJob? GetCurrentJob(CareerJobHolder? jobHolder, int vehicleIndex, int jobIndex)
    {
        if (jobHolder is null || vehicleIndex < 0 || vehicleIndex >= jobHolder.mapJobs.Count)
        {
            return null;
        }

        return jobHolder.mapJobs[vehicleIndex]?.jobList.Find(j => j.jobIndex == jobIndex);
    }

    /// <summary>The catalogue truck the running contract was taken with; null when none runs or it left the catalogue.</summary>
    public static VehicleData? GetVehicleUsed()
    {
        var manager = GameManager.Instance;
        var record = manager?.CareerData;
        if (record is null)
        {
            return null;
        }

        return Array.Find(manager!.vehicleDataHolder?.vehicleData ?? [], v => v.dataIndex == record.VehicleIndex);
    }

    /// <summary>
    /// Ends the running contract without a result: "ActiveJob" becomes 0, "TrailerConnected" goes, the record is
    /// dropped and the pending pay is cleared with a save. No failed contract is counted.
    /// </summary>
    public static void CancelJob()
    {
        var manager = GameManager.Instance ?? throw new InvalidOperationException("There is no game manager to cancel the contract on.");
        manager.PersistentData.SaveActiveJob(0);
        manager.PersistentData.DeleteTrailerConnected();
        manager.ActiveJob = false;
        manager.CareerData = null;
        if (manager.playerData is { } profile)
        {
            profile.JobRtk(true);
        }
        else
        {
            Log.Warning("The contract was cancelled, but no profile is loaded to clear its pay from.");
        }
    }

    /// <summary>Keeps the element's colour and sets its alpha; all four channels are cut to whole 1/255 steps.</summary>
    public static void SetImageTransparency(ITintable image, float transparency)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = WithTransparency(image.Color, transparency);
    }

    /// <summary>The colour with alpha <paramref name="transparency"/>, every channel truncated to a byte.</summary>
    public static Color WithTransparency(Color color, float transparency) => color.WithAlpha(transparency).ToColor32().ToColor();

    /// <summary>The signed-in game-services user's name when there is one, else "Player".</summary>
    public static string SetInitialPlayerName()
    {
        var manager = GameManager.Instance;
        var name = manager is not null && manager.GPGSAuthenticated ? manager.gameServicesUser?.UserName : null;
        return string.IsNullOrEmpty(name) ? DefaultPlayerName : name;
    }

    /// <summary>The last rank, in ladder order, whose target is at most the profile's XP; null when none.</summary>
    public static Rank? GetCurrentRank()
    {
        var manager = GameManager.Instance;
        return manager?.playerData is { } profile ? GetCurrentRank(manager.ranks, profile.PlayerXp) : null;
    }

    public static Rank? GetCurrentRank(Ranks? ranks, int playerXp)
    {
        var index = GetCurrentRankIndex(ranks, playerXp);
        return index < 0 ? null : ranks!.ranks[index];
    }

    /// <summary>Position of the current rank in the ladder; -1 when none.</summary>
    public static int GetCurrentRankIndex()
    {
        var manager = GameManager.Instance;
        return manager?.playerData is { } profile ? GetCurrentRankIndex(manager.ranks, profile.PlayerXp) : -1;
    }

    public static int GetCurrentRankIndex(Ranks? ranks, int playerXp)
    {
        var found = -1;
        if (ranks is null)
        {
            return found;
        }

        for (var i = 0; i < ranks.ranks.Count; i++)
        {
            if (ranks.ranks[i].targetXp <= playerXp)
            {
                found = i;
            }
        }

        return found;
    }

    public static bool PlayerReachedLastRank()
    {
        var count = GameManager.Instance?.ranks?.ranks.Count ?? 0;
        return count > 0 && GetCurrentRankIndex() + 1 == count;
    }

    public static bool IsLastRank(Rank? rank)
    {
        var list = GameManager.Instance?.ranks?.ranks;
        return rank is not null && list is { Count: > 0 } && ReferenceEquals(list[^1], rank);
    }

    /// <summary>
    /// Whether the profile owns the special truck: the record at the position named by the fifth prize of the last
    /// rank. False (with a warning) when the ladder or the records do not hold that prize.
    /// </summary>
    public static bool PlayerOwnsSpecialPrize()
    {
        var manager = GameManager.Instance;
        var last = manager?.ranks?.ranks is { Count: > 0 } list ? list[^1] : null;
        var records = manager?.playerData?.Vehicles;
        if (last is null || last.prizes.Length < 5 || records is null)
        {
            Log.Warning("The special prize cannot be looked up: the last rank has no fifth prize or no profile is loaded.");
            return false;
        }

        var position = last.prizes[4].rankPrizeValue;
        if (position < 0 || position >= records.Count)
        {
            Log.Warning($"The special prize names vehicle record {position.ToString(CultureInfo.InvariantCulture)}, which the profile does not hold.");
            return false;
        }

        return records[position].Owned;
    }

    public static PlayerAvatarData? GetPlayerAvatarDataByIndex(int index) =>
        GameManager.Instance?.playerData?.Avatars.Find(a => a.Index == index);

    public static CompanyLogoData? GetCompanyLogoDataByIndex(int index) =>
        GameManager.Instance?.playerData?.Logos.Find(l => l.Index == index);

    /// <summary>The achievement catalogue entry with that identifier; null when none.</summary>
    public static AchivementsData? GetAchievementData(string id) =>
        Array.Find(GameManager.Instance?.achievementDatas?.achievementDatas ?? [], a => a.id == id);

    /// <summary>The game services' state of that achievement from their last load; null when none.</summary>
    public static IAchievementState? GetAchievement(string id)
    {
        var states = GameManager.Instance?.achievementList?.Achievements;
        if (states is null)
        {
            return null;
        }

        foreach (var state in states)
        {
            if (state.Id == id)
            {
                return state;
            }
        }

        return null;
    }
}
