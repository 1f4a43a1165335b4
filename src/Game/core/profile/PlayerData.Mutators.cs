using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Core;

/// <summary>
/// The profile's mutators: each changes memory, then saves when asked, then posts its leaderboard total.
/// Amounts that are added stop at the integer limits instead of wrapping round to the other sign; a balance
/// below zero stays allowed (callers check before spending).
/// </summary>
public sealed partial class PlayerData
{
    public void SetPlayerName(string name, bool save)
    {
        ArgumentNullException.ThrowIfNull(name);
        player = name;
        Save(save);
    }

    public void SetAvatarIndex(int index, bool save)
    {
        avatar = index;
        Save(save);
    }

    /// <summary>Adds <paramref name="value"/> player XP.</summary>
    public void UpdatePlayerXp(int value, bool save)
    {
        PlayerXp = Saturated(PlayerXp, value);
        Save(save);
        Leaderboards?.PostPlayerXp(PlayerXp);
    }

    public void SetCompanyName(string name, bool save)
    {
        ArgumentNullException.ThrowIfNull(name);
        company = name;
        Save(save);
    }

    public void SetLogoIndex(int index, bool save)
    {
        logo = index;
        Save(save);
    }

    /// <summary>Replaces the company XP (it does not add).</summary>
    public void UpdateCompanyXp(int value, bool save)
    {
        CompanyXp = value;
        Save(save);
    }

    /// <summary>Adds crystals.</summary>
    public void Atg(int value, bool save)
    {
        Tg = Saturated(Tg, value);
        Save(save);
    }

    /// <summary>Removes crystals; callers check the balance first.</summary>
    public void Rtg(int value, bool save)
    {
        Tg = Saturated(Tg, -(long)value);
        Save(save);
    }

    /// <summary>Adds coins earned (to the balance and the lifetime total).</summary>
    public void Atk(int value, bool save)
    {
        Tk = Saturated(Tk, value);
        TotalTk = Saturated(TotalTk, value);
        Save(save);
        Leaderboards?.PostTotalTk(TotalTk);
    }

    /// <summary>Removes coins; callers check the balance first.</summary>
    public void Rtk(int value, bool save)
    {
        Tk = Saturated(Tk, -(long)value);
        Save(save);
    }

    /// <summary>Books the pay of the contract just started.</summary>
    public void JobAtk(int value, bool save)
    {
        JobTk = value;
        Save(save);
    }

    /// <summary>Clears the pending contract pay.</summary>
    public void JobRtk(bool save)
    {
        JobTk = 0;
        Save(save);
    }

    public void UpdateCompletedContracts(bool save)
    {
        CompletedContracts = Saturated(CompletedContracts, 1);
        Save(save);
        Leaderboards?.PostCompletedContracts(CompletedContracts);
    }

    public void UpdateFailedContracts(bool save)
    {
        FailedContracts = Saturated(FailedContracts, 1);
        Save(save);
    }

    /// <summary>Adds whole kilometres of contract driving.</summary>
    public void UpdateContractDistance(int value, bool save)
    {
        ContractDistance = Saturated(ContractDistance, value);
        Save(save);
        Leaderboards?.PostContractDistance(ContractDistance);
    }

    /// <summary>Adds seconds of contract driving. A non-finite value would make the file unwritable, so it is refused.</summary>
    public void UpdateContractTime(float value, bool save)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Contract time must be a finite number of seconds.");
        }

        ContractTime += value;
        Save(save);
        Leaderboards?.PostContractTime(ContractTime);
    }

    public void SetAsRated(bool save)
    {
        rated = true;
        Save(save);
    }

    /// <summary>Developer runs: the profile counts as not rated again, so the rate-us dialogue asks anew.</summary>
    public void ClearRated(bool save)
    {
        rated = false;
        Save(save);
    }

    public void AchivementRewarded(bool save)
    {
        achievementsRewarded = true;
        Save(save);
    }

    public void SetDailyRewardsTimeStamp(long unix, bool save)
    {
        dailyRewardsTimeStamp = unix;
        Save(save);
    }

    public void SetDailyRewardsLastClaimed(long unix, bool save)
    {
        dailyRewardsLastClaimed = unix;
        Save(save);
    }

    /// <summary>Writes the whole profile file when <paramref name="save"/> is true.</summary>
    public void Save(bool save)
    {
        if (!save)
        {
            return;
        }

        var manager = GameManager.Instance?.dataManager;
        if (manager == null)
        {
            Log.Warning("The profile was not saved: no data manager is running.");
            return;
        }

        manager.SaveData();
    }

    private static int Saturated(int current, long change) => (int)Math.Clamp(current + change, int.MinValue, int.MaxValue);

    private static ILeaderboardPoster? Leaderboards => GameManager.Instance?.leaderboardPoster;
}
