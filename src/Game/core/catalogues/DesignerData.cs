using System.Globalization;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;

namespace Tharsa.Game.Core;

/// <summary>
/// Reads the designer catalogues from assets/data and the profile key texts from assets/text. A file that is
/// missing or does not fit its type is logged (naming the file and the field) and an empty catalogue stands
/// in, so the game starts and says what to fix; cross-file checks (unknown cargo names, duplicate data
/// indices) are logged the same way.
/// </summary>
public sealed class DesignerData
{
    public const string VehiclesPath = "data/vehicles.json";
    public const string MapsPath = "data/maps.json";
    public const string AvatarsPath = "data/avatars.json";
    public const string LogosPath = "data/logos.json";
    public const string RanksPath = "data/ranks.json";
    public const string AchievementsPath = "data/achievements.json";
    public const string TrailersPath = "data/trailers.json";
    public const string JobsPath = "data/jobs.json";
    public const string DailyRewardsPath = "data/dailyRewards.json";
    public const string HudColorsPath = "data/hudColors.json";
    public const string AudioDefaultVolumesPath = "data/audioDefaultVolumes.json";
    public const string EconomyPath = "data/economy.json";
    public const string TextsPath = "data/texts.json";
    public const string ProfileSetupPath = "data/profileSetup.json";
    public const string ProfileKeyPath = "text/profile-key.txt";
    public const string ProfileIvPath = "text/profile-iv.txt";

    private readonly AssetCatalog assets;

    public DesignerData(AssetCatalog assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>True once any catalogue failed to load or check.</summary>
    public bool HasErrors { get; private set; }

    public VehicleDataHolder LoadVehicles()
    {
        var holder = Load<VehicleDataHolder>(VehiclesPath);
        var seen = new HashSet<int>();
        for (var i = 0; i < holder.vehicleData.Length; i++)
        {
            var truck = holder.vehicleData[i];
            if (!seen.Add(truck.dataIndex))
            {
                Error(VehiclesPath, $"vehicleData[{i}].dataIndex", $"data index {truck.dataIndex} is used twice");
            }

            if (truck.dataIndex < 0)
            {
                Error(VehiclesPath, $"vehicleData[{i}].dataIndex", "a data index cannot be negative");
            }

            foreach (var (rating, name) in new[] { (truck.engine, "engine"), (truck.transmission, "transmission"), (truck.tanker, "tanker"), (truck.suspension, "suspension") })
            {
                if (rating is < 0 or > 16)
                {
                    Error(VehiclesPath, $"vehicleData[{i}].{name}", $"rating {rating} is outside 0..16");
                }
            }

            // A truck to buy needs a price to buy it with; a price that is there must be positive.
            if (truck.aquisitionType == AquisitionType.withCurrency)
            {
                if (truck.tk is null && truck.tg is null)
                {
                    Error(VehiclesPath, $"vehicleData[{i}].tk", "a truck bought with currency needs a tk or tg price");
                }

                foreach (var (price, name) in new[] { (truck.tk, "tk"), (truck.tg, "tg") })
                {
                    if (price is not null && price.integer <= 0)
                    {
                        Error(VehiclesPath, $"vehicleData[{i}].{name}", $"price {price.integer} is not positive");
                    }
                }
            }
        }

        if (holder.vehicleData.Length < 5)
        {
            Error(VehiclesPath, "vehicleData", $"the menu needs at least five trucks, not {holder.vehicleData.Length}");
        }

        return holder;
    }

    public MapDataHolder LoadMaps() => Load<MapDataHolder>(MapsPath);

    /// <summary>The avatar catalogue; the tables need at least one regular avatar (the free first pick and the fallback).</summary>
    public AvatarHolder LoadAvatars()
    {
        var holder = Load<AvatarHolder>(AvatarsPath);
        if (!holder.avatarList.Exists(static a => a.level == ProfileImageType.regular))
        {
            Error(AvatarsPath, "avatarList", "at least one avatar must be regular");
        }

        return holder;
    }

    /// <summary>The logo catalogue; at least one logo must be regular.</summary>
    public CompanyLogoHolder LoadLogos()
    {
        var holder = Load<CompanyLogoHolder>(LogosPath);
        if (!holder.logoList.Exists(static l => l.level == ProfileImageType.regular))
        {
            Error(LogosPath, "logoList", "at least one logo must be regular");
        }

        return holder;
    }

    /// <summary>The rank ladder: two ranks at least, targets strictly increasing (the ladder's costs and bars divide by the gaps).</summary>
    public Ranks LoadRanks()
    {
        var ranks = Load<Ranks>(RanksPath);
        if (ranks.ranks.Count < 2)
        {
            Error(RanksPath, "ranks", "the ladder needs at least two ranks");
        }

        for (var i = 0; i < ranks.ranks.Count; i++)
        {
            var target = ranks.ranks[i].targetXp;
            if (!float.IsFinite(target) || target < 0f)
            {
                Error(RanksPath, $"ranks[{i}].targetXp", "a target must be a finite number of 0 or more");
            }
            else if (i > 0 && target <= ranks.ranks[i - 1].targetXp)
            {
                Error(RanksPath, $"ranks[{i}].targetXp", "targets must increase strictly along the ladder");
            }
        }

        return ranks;
    }

    /// <summary>data/achievements.json, checked against the game services' identifiers (data/services.json).</summary>
    public AchievementDatas LoadAchievements()
    {
        var catalogue = Load<AchievementDatas>(AchievementsPath);
        var ids = Tharsa.Game.Services.ServicesData.Load(assets).AllAchievements;
        foreach (var (field, problem) in AchievementCatalogCheck.CheckAndMend(catalogue, ids))
        {
            Error(AchievementsPath, field, problem);
        }

        return catalogue;
    }

    /// <summary>
    /// The daily-reward table: at least one card, an entry for every card, at most three prizes a day, and for
    /// each prize count 1..3 a card and a confirmation layout with that many positions.
    /// </summary>
    public DailyRewardsPrizes LoadDailyRewards()
    {
        var table = Load<DailyRewardsPrizes>(DailyRewardsPath);
        if (table.cards < 1)
        {
            Error(DailyRewardsPath, "cards", "the cycle needs at least one card");
        }

        if (table.prizes.Length < table.cards)
        {
            Error(DailyRewardsPath, "prizes", $"{table.prizes.Length} entries for {table.cards} cards");
        }

        for (var d = 0; d < table.prizes.Length; d++)
        {
            if (table.prizes[d].prizes.Length > 3)
            {
                Error(DailyRewardsPath, $"prizes[{d}].prizes", "a day pays at most three prizes");
            }
        }

        CheckLayouts(table.prizePositions, "prizePositions");
        CheckLayouts(table.confirmationPositions, "confirmationPositions");
        return table;
    }

    /// <summary>The first-run set-up's animator states: each ends with an event (its page's next step or title).</summary>
    public ProfileSetupData LoadProfileSetup()
    {
        var data = Load<ProfileSetupData>(ProfileSetupPath);
        for (var i = 0; i < data.states.Count; i++)
        {
            var state = data.states[i];
            if (string.IsNullOrWhiteSpace(state.endEvent))
            {
                Error(ProfileSetupPath, $"states[{i}].endEvent", $"state '{state.name}' has no end event");
            }
            else if (state.endEvent == ProfileSetupData.SetHeaderEvent && string.IsNullOrEmpty(state.header))
            {
                Error(ProfileSetupPath, $"states[{i}].header", $"state '{state.name}' sets the header without a text");
            }

            if (!float.IsFinite(state.duration) || state.duration <= 0f)
            {
                Error(ProfileSetupPath, $"states[{i}].duration", "a duration must be a positive number of seconds");
            }
        }

        foreach (var name in ProfileSetupData.RequiredStates)
        {
            if (!data.states.Exists(s => s.name == name))
            {
                Error(ProfileSetupPath, "states", $"the state '{name}' is missing");
            }
        }

        return data;
    }

    private void CheckLayouts(PrizePositions[] layouts, string field)
    {
        for (var k = 1; k <= 3; k++)
        {
            if (layouts.Length < k)
            {
                Error(DailyRewardsPath, field, $"no layout for {k} prize(s)");
                continue;
            }

            var positions = layouts[k - 1].positions;
            if (positions.Length != k || Array.Exists(positions, static p => p is not { Length: 2 } || !float.IsFinite(p[0]) || !float.IsFinite(p[1])))
            {
                Error(DailyRewardsPath, $"{field}[{k - 1}].positions", $"the layout for {k} prize(s) needs {k} points [x, y]");
            }
        }
    }

    public UserInterfaceHudColorHolder LoadHudColors() => Load<UserInterfaceHudColorHolder>(HudColorsPath);

    public AudioDefaultVolumes LoadAudioDefaultVolumes() => Load<AudioDefaultVolumes>(AudioDefaultVolumesPath);

    /// <summary>data/economy.json; a prize that is not a whole number above 0 is an error and pays 1.</summary>
    public EconomyDefaults LoadEconomy()
    {
        var economy = Load<EconomyDefaults>(EconomyPath);
        RequirePrize(economy.achievementsPrizeTk, nameof(EconomyDefaults.achievementsPrizeTk));
        RequirePrize(economy.achievementsPrizeTg, nameof(EconomyDefaults.achievementsPrizeTg));
        return economy;
    }

    public PanelTexts LoadTexts() => Load<PanelTexts>(TextsPath);

    /// <summary>The contract catalogue with each contract's cargo resolved by name from data/trailers.json.</summary>
    public CareerJobHolder LoadJobs()
    {
        var trailers = Load<CareerTrailerHolder>(TrailersPath);
        var byName = new Dictionary<string, CareerTrailer>(StringComparer.Ordinal);
        for (var i = 0; i < trailers.trailers.Length; i++)
        {
            if (!byName.TryAdd(trailers.trailers[i].name, trailers.trailers[i]))
            {
                Error(TrailersPath, $"trailers[{i}].name", $"the name '{trailers.trailers[i].name}' is used twice");
            }
        }

        var jobs = Load<CareerJobHolder>(JobsPath);
        for (var truck = 0; truck < jobs.mapJobs.Count; truck++)
        {
            var list = jobs.mapJobs[truck].jobList;
            for (var i = 0; i < list.Count; i++)
            {
                var job = list[i];
                job.assetName = string.Create(CultureInfo.InvariantCulture, $"{JobsPath} mapJobs[{truck}].jobList[{i}] '{job.jobName}'");
                if (string.IsNullOrEmpty(job.trailerName))
                {
                    job.trailer = null;
                }
                else if (byName.TryGetValue(job.trailerName, out var cargo))
                {
                    job.trailer = cargo;
                }
                else
                {
                    job.trailer = null;
                    Error(JobsPath, $"mapJobs[{truck}].jobList[{i}].trailer", $"no cargo named '{job.trailerName}' in {TrailersPath}");
                }
            }
        }

        return jobs;
    }

    /// <summary>
    /// The profile key and IV: the designer texts, unless a setting overrides them (see
    /// <see cref="ProfileKeySettings"/>). Never logged.
    /// </summary>
    public (StringValue Key, StringValue Iv) LoadProfileKeys(DataFolder? folder, Func<string, string?>? getEnv = null)
    {
        var key = ReadText(ProfileKeyPath);
        var iv = ReadText(ProfileIvPath);
        var (keyText, ivText) = ProfileKeySettings.Resolve(key, iv, folder, getEnv);
        return (new StringValue(keyText), new StringValue(ivText));
    }

    private string ReadText(string path)
    {
        try
        {
            return assets.ReadText(path).Trim();
        }
        catch (AssetException e)
        {
            HasErrors = true;
            Log.Error(e.Message);
            return string.Empty;
        }
    }

    private T Load<T>(string path)
        where T : class, new()
    {
        if (assets.TryLoad<T>(path, out var value))
        {
            return value;
        }

        HasErrors = true;
        Log.Error($"Using an empty {typeof(T).Name} in place of '{path}'.");
        return new T();
    }

    private void RequirePrize(IntValue prize, string field)
    {
        if (prize.integer <= 0)
        {
            Error(EconomyPath, field, $"a prize must be a whole number above 0, not {prize.integer}; 1 is used");
            prize.integer = 1;
        }
    }

    private void Error(string path, string field, string problem)
    {
        HasErrors = true;
        Log.Error($"Asset '{path}', field '{field}': {problem}.");
    }
}
