/*
 * Loads the real designer data from the default asset folder and checks rules that span several
 * catalogues, which loading one of them alone can't confirm. Each test asks DesignerData for the
 * lists it needs and compares them, for example rank prizes against avatars and trucks, or
 * contracts against each truck's trailers. A failure usually means that a data file was edited
 * without its counterpart. The contract table also recomputes distances and time limits from the
 * map data, so retuning a map means reworking its rows.
 */
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

/// <summary>The designer data set that ships in assets/ holds together and keeps the design's promises.</summary>
public sealed class ShippedDataTests
{
    private readonly DesignerData data = new(new AssetCatalog(AssetCatalog.DefaultRoot));

    [Fact]
    public void EveryCatalogue_LoadsWithoutAnError()
    {
        // The log is captured only to put the loader's error lines into the failure message; the
        // verdict comes from HasErrors, after all loads have run.
        using var logs = new LogCapture();
        data.LoadVehicles();
        data.LoadMaps();
        data.LoadAvatars();
        data.LoadLogos();
        data.LoadRanks();
        data.LoadAchievements();
        data.LoadJobs();
        data.LoadDailyRewards();
        data.LoadHudColors();
        data.LoadAudioDefaultVolumes();
        data.LoadEconomy();
        data.LoadTexts();
        // With no data folder and no environment values there can be no override, so the shipped
        // key texts themselves are what gets checked.
        data.LoadProfileKeys(null, _ => null);

        Assert.False(data.HasErrors, string.Join("\n", logs.At(LogLevel.Error)));
    }

    [Fact]
    public void Trucks_CoverTheShowroomRules()
    {
        var trucks = data.LoadVehicles().vehicleData;

        Assert.True(trucks.Length >= 6, "At least six trucks.");
        // Data indices must be unique because contract lists are looked up by them.
        Assert.Equal(trucks.Length, trucks.Select(t => t.dataIndex).Distinct().Count());
        // A player must own something to drive from the start, so the truck in first place is
        // free.
        Assert.Equal(0, trucks[0].dataIndex);
        Assert.Equal(AquisitionType.free, trucks[0].aquisitionType);
        Assert.Contains(trucks, t => t.aquisitionType == AquisitionType.withCurrency && t.tk is not null);
        Assert.Contains(trucks, t => t.aquisitionType == AquisitionType.withCurrency && t.tg is not null);
        // Either currency will do as a price, but a truck sold for currency with neither could not
        // be bought.
        Assert.All(trucks.Where(t => t.aquisitionType == AquisitionType.withCurrency), t => Assert.True(t.tk is not null || t.tg is not null, $"{t} has no price."));
        Assert.Contains(trucks, t => t.isElectric);
        Assert.Contains(trucks, t => !t.isElectric);
        Assert.All(trucks, t =>
        {
            Assert.InRange(t.engine, 0, 16);
            Assert.InRange(t.transmission, 0, 16);
            Assert.InRange(t.tanker, 0, 16);
            Assert.InRange(t.suspension, 0, 16);
            Assert.True(t.trailerPaths.Length >= 2, $"{t} needs two trailers.");
            // The patterns are anchored at both ends, so sub-folders, capitals and other
            // extensions fail.
            Assert.All(t.trailerPaths, p => Assert.Matches("^models/trailers/[a-z0-9-]+\\.json$", p.text));
            Assert.Matches("^models/trucks/[a-z0-9-]+\\.json$", t.path.text);
            Assert.NotEmpty(t.cameraPresets);
            Assert.NotEmpty(t.truckSpecs);
            Assert.True(t.consumptionPer100Km > 0f);
            Assert.InRange(t.interiorAttenuation, 0f, 1f);
        });
    }

    /// <summary>
    /// Ties the rank ladder to the showroom: the last prize of the last rank names a truck by its
    /// position in the array, not by its dataIndex, so reordering the trucks can silently change
    /// the prize.
    /// </summary>
    [Fact]
    public void SpecialTruck_IsTheFifthPrizeOfTheLastRank_AndIsNotFreeForEveryone()
    {
        var trucks = data.LoadVehicles().vehicleData;
        var last = data.LoadRanks().ranks[^1];

        Assert.Equal(5, last.prizes.Length);
        Assert.Equal(RankPrizeType.special, last.prizes[4].rankPrizeType);
        var position = last.prizes[4].rankPrizeValue;
        Assert.InRange(position, 0, trucks.Length - 1);
        // A truck that is free or premium could be had without reaching the last rank, so neither
        // type is allowed here.
        Assert.NotEqual(AquisitionType.free, trucks[position].aquisitionType);
        Assert.NotEqual(AquisitionType.premium, trucks[position].aquisitionType);
        // Its engine must equal the highest value of all trucks; another truck may share it.
        Assert.Equal(trucks.Max(t => t.engine), trucks[position].engine);
    }

    [Fact]
    public void Maps_AreTheFiveMapsInMapOrder()
    {
        var maps = data.LoadMaps().mapData;
        // The names must match the enum in order too, because maps are picked with the enum value
        // as array index, as the contract test below does.
        Assert.Equal(Enum.GetNames<GameplayMaps>(), maps.Select(m => m.mapName));
        Assert.All(maps, m => Assert.True(m.left < m.right && m.bottom < m.top, $"{m} bounds"));
        // Equal limits are allowed and give a fixed bonus; only a minimum above its maximum fails.
        Assert.All(maps, m => Assert.True(m.minOnTimeBonus <= m.maxOnTimeBonus && m.minParkingBonus <= m.maxParkingBonus, $"{m} bonus ranges"));
    }

    // The steady contract speed each map is tuned for (docs/DATA.md): contracts are 2 to 5 minutes at it, the
    // random part of the distance at its ends (0 and the 5 % every map allows). Worked by hand from the shipped
    // distance multipliers (8 or 9) and seconds per km: the contract distance d, the kilometres it shows and
    // the time limit d / 1000 x timePerKm (without the 0..10 s extra).
    [Theory]
    [InlineData(GameplayMaps.Harrowfen, 13f, 2f, 0f, 12480f, 10, 174.72f)]
    [InlineData(GameplayMaps.Harrowfen, 13f, 2f, 5f, 13104f, 10, 183.456f)]
    [InlineData(GameplayMaps.Harrowfen, 13f, 5f, 0f, 31200f, 30, 436.8f)]
    [InlineData(GameplayMaps.Harrowfen, 13f, 5f, 5f, 32760f, 30, 458.64f)]
    [InlineData(GameplayMaps.Varnok, 12f, 2f, 0f, 11520f, 10, 172.8f)]
    [InlineData(GameplayMaps.Varnok, 12f, 2f, 5f, 12096f, 10, 181.44f)]
    [InlineData(GameplayMaps.Varnok, 12f, 5f, 0f, 28800f, 20, 432f)]
    [InlineData(GameplayMaps.Varnok, 12f, 5f, 5f, 30240f, 30, 453.6f)]
    [InlineData(GameplayMaps.Ostrevane, 10f, 2f, 0f, 10800f, 10, 178.2f)]
    [InlineData(GameplayMaps.Ostrevane, 10f, 2f, 5f, 11340f, 10, 187.11f)]
    [InlineData(GameplayMaps.Ostrevane, 10f, 5f, 0f, 27000f, 20, 445.5f)]
    [InlineData(GameplayMaps.Ostrevane, 10f, 5f, 5f, 28350f, 20, 467.775f)]
    [InlineData(GameplayMaps.Tellimar, 12f, 2f, 0f, 12960f, 10, 174.96f)]
    [InlineData(GameplayMaps.Tellimar, 12f, 2f, 5f, 13608f, 10, 183.708f)]
    [InlineData(GameplayMaps.Tellimar, 12f, 5f, 0f, 32400f, 30, 437.4f)]
    [InlineData(GameplayMaps.Tellimar, 12f, 5f, 5f, 34020f, 30, 459.27f)]
    [InlineData(GameplayMaps.Bruskettle, 11f, 2f, 0f, 11880f, 10, 178.2f)]
    [InlineData(GameplayMaps.Bruskettle, 11f, 2f, 5f, 12474f, 10, 187.11f)]
    [InlineData(GameplayMaps.Bruskettle, 11f, 5f, 0f, 29700f, 20, 445.5f)]
    [InlineData(GameplayMaps.Bruskettle, 11f, 5f, 5f, 31185f, 30, 467.775f)]
    public void ContractTuning_ShowsTenKmAndAllowsAboutOneAndAHalfTimesTheDrive(GameplayMaps map, float speed, float minutes, float r, float distance, int shownKm, float limit)
    {
        var m = data.LoadMaps().mapData[(int)map];
        // Metres of road covered at the steady speed: 13 m/s for 2 minutes is 1560 m.
        var road = speed * minutes * 60f;
        Assert.InRange(r, 0f, m.distanceRandomizer);

        // r is a percentage. For Harrowfen with r = 0, 1560 x 8 = 12480; with r = 5 it is 1560 x
        // 1.05 x 8 = 13104.
        var d = road * (1f + (r / 100f)) * m.distanceUnitMultiplier;
        // Seconds per km apply to the multiplied distance, not to the road: 12.48 x 14 = 174.72 s.
        var time = d / 1000f * m.timePerKm;

        // Float arithmetic does not land exactly on the hand-worked numbers, hence the small
        // tolerances here and below.
        Assert.Equal(distance, d, 0.01f);
        Assert.Equal(limit, time, 0.001f);
        // The shown distance drops to the ten below: 29700 shows 20 and 30240 shows 30. A contract
        // under 10000 would therefore fall below the minimum of 10 checked further down.
        Assert.Equal(shownKm, GameUtility.ConvertDistanceToInt(d));
        Assert.Equal(shownKm + " KM", GameUtility.ConvertDistanceToString(d, true));
        Assert.True(shownKm >= 10, $"{map}: {road} m of road shows {shownKm} KM.");
        // road / speed is the driving time without the random part, so the limit is measured
        // against the plain 2 or 5 minutes: 174.72 / 120 is about 1.46, and 183.456 / 120 about
        // 1.53.
        Assert.InRange(limit / (road / speed), 1.4f, 1.6f);
    }

    [Fact]
    public void Ranks_StartAtZero_AreFarEnoughApart_AndPayPremiumPictures()
    {
        var ladder = data.LoadRanks().ranks;
        var avatars = data.LoadAvatars().avatarList;
        var logos = data.LoadLogos().logoList;

        Assert.True(ladder.Count >= 10);
        Assert.Equal(0f, ladder[0].targetXp);
        // Starts at 1 because each rank is compared with the one before it.
        for (var i = 1; i < ladder.Count; i++)
        {
            // The contract rule stops 50 to 99 XP short of the rank after next: gaps must be wider than that.
            Assert.True(ladder[i].targetXp - ladder[i - 1].targetXp > 1000f, $"Rank {i} is too close to rank {i - 1}.");
            // The multiplier may stay level from one rank to the next but must not drop.
            Assert.True(ladder[i].multiplier >= ladder[i - 1].multiplier);
        }

        // The last rank is left out because it has five prizes, the fifth being the special truck.
        Assert.All(ladder.Take(ladder.Count - 1), r => Assert.InRange(r.prizes.Length, 2, 4));
        Assert.All(ladder, r => Assert.False(string.IsNullOrWhiteSpace(r.rankName) || string.IsNullOrWhiteSpace(r.rankQuote)));
        foreach (var prize in ladder.SelectMany(r => r.prizes))
        {
            // For pictures the prize value is a position in the avatar or logo list, so a value
            // past the end throws and fails the test. For coins and crystals it is an amount. The
            // special prize matches no case here; it has a test of its own.
            switch (prize.rankPrizeType)
            {
                case RankPrizeType.playerAvatar:
                    Assert.Equal(ProfileImageType.premium, avatars[prize.rankPrizeValue].level);
                    // The source must name the ranks as well, so that the picture's own entry
                    // agrees with the place that really hands it out.
                    Assert.Equal(TableItemSource.ranks, avatars[prize.rankPrizeValue].source);
                    break;
                case RankPrizeType.companyLogo:
                    Assert.Equal(ProfileImageType.premium, logos[prize.rankPrizeValue].level);
                    Assert.Equal(TableItemSource.ranks, logos[prize.rankPrizeValue].source);
                    break;
                case RankPrizeType.coins or RankPrizeType.crystals:
                    Assert.True(prize.rankPrizeValue > 0);
                    break;
            }
        }
    }

    [Fact]
    public void Pictures_RegularAndPremium_AreDescribedSmall()
    {
        var avatars = data.LoadAvatars().avatarList;
        var logos = data.LoadLogos().logoList;
        Assert.Contains(avatars, a => a.level == ProfileImageType.regular);
        Assert.Contains(avatars, a => a.level == ProfileImageType.premium && a.source == TableItemSource.dailyRewards);
        Assert.Contains(logos, l => l.level == ProfileImageType.premium && l.source == TableItemSource.dailyRewards);
        Assert.All(avatars.Select(a => a.avatar).Concat(logos.Select(l => l.logo)), p =>
        {
            // A picture is drawn from one to three printable ASCII characters, and its two colours
            // must differ or the text would be invisible.
            Assert.InRange(p.glyph.Length, 1, 3);
            Assert.All(p.glyph, c => Assert.InRange(c, ' ', '~'));
            Assert.NotEqual(p.background, p.foreground);
        });
        // Regular pictures are not handed out as rewards, so they must not name a source.
        Assert.All(avatars.Where(a => a.level == ProfileImageType.regular), a => Assert.Equal(TableItemSource.none, a.source));
    }

    [Fact]
    public void Achievements_AreNineteenWithUniqueIdsAndKnownBlockers()
    {
        var list = data.LoadAchievements().achievementDatas;
        Assert.Equal(19, list.Length);
        // The set drops repeats, so a count of 19 below proves that the ids are unique, and it
        // then serves to look up the blockers.
        var ids = list.Select(a => a.id).ToHashSet();
        Assert.Equal(19, ids.Count);
        // An empty blockedBy means that nothing has to be unlocked first.
        Assert.All(list, a => Assert.True(a.blockedBy.Length == 0 || ids.Contains(a.blockedBy), $"{a.id} is blocked by an unknown id."));
    }

    [Fact]
    public void DailyRewards_GiveSomethingEveryDayOfTheWeek_AndOnlyDailyPictures()
    {
        var days = data.LoadDailyRewards().prizes;
        var avatars = data.LoadAvatars().avatarList;
        var logos = data.LoadLogos().logoList;
        Assert.Equal(7, days.Length);
        Assert.All(days, d => Assert.NotEmpty(d.prizes));
        foreach (var prize in days.SelectMany(d => d.prizes))
        {
            // As with rank prizes, the value of a picture prize is its position in the list, and
            // that picture must name the daily rewards as its source.
            if (prize.prizeType == DailyRewardsPrizeType.playerAvatar)
            {
                Assert.Equal(TableItemSource.dailyRewards, avatars[prize.prizeTypeValue].source);
            }
            else if (prize.prizeType == DailyRewardsPrizeType.companyLogo)
            {
                Assert.Equal(TableItemSource.dailyRewards, logos[prize.prizeTypeValue].source);
            }
        }
    }

    [Fact]
    public void HudThemes_HaveSixToEightChoicesAndTheFourFixedThemes()
    {
        var holder = data.LoadHudColors();
        Assert.InRange(holder.hudColors.Length, 6, 8);
        // Themes are told apart by colorName, so no two choices may share one.
        Assert.Equal(holder.hudColors.Length, holder.hudColors.Select(t => t.colorName).Distinct().Count());
        Assert.All(new[] { holder.defaultHudColor, holder.warningHudColor, holder.iapCoinsHudColor, holder.iapCrystalsHudColor }, t => Assert.False(string.IsNullOrEmpty(t.colorName)));
    }

    [Fact]
    public void Contracts_EveryTruckHasAListAndEveryStartWarehouseOffersTwo()
    {
        var trucks = data.LoadVehicles().vehicleData;
        var jobs = data.LoadJobs();

        Assert.Equal(trucks.Length, jobs.mapJobs.Count);
        foreach (var truck in trucks)
        {
            // Looked up by dataIndex, not by the truck's position in the array, so the two must
            // not be mixed up when trucks are reordered.
            var list = jobs.mapJobs[truck.dataIndex].jobList;
            Assert.Equal(list.Count, list.Select(j => j.jobIndex).Distinct().Count());
            Assert.All(list, j =>
            {
                Assert.NotEqual(j.startWarehouse, j.destinationWarehouse);
                Assert.NotNull(j.trailer);
                // poolIndex selects one of this truck's own trailers, so shortening trailerPaths
                // can break contracts that point past its new end.
                Assert.InRange(j.trailer!.poolIndex, 0, truck.trailerPaths.Length - 1);
            });
            // Groups exist only for warehouses where some contract of this truck starts; each of
            // those must offer a choice of at least two.
            Assert.All(list.GroupBy(j => j.startWarehouse), g => Assert.True(g.Count() >= 2, $"{truck}: {g.Key} offers fewer than two contracts."));
        }
    }

    [Fact]
    public void ProfileKeyTexts_AreBase64OfAnAesKeyAndIv()
    {
        // Reads the raw texts directly, since the lengths of the decoded bytes are what counts: 32
        // for an AES-256 key and 16 for the IV.
        var assets = new AssetCatalog(AssetCatalog.DefaultRoot);
        Assert.Equal(32, Convert.FromBase64String(assets.ReadText(DesignerData.ProfileKeyPath).Trim()).Length);
        Assert.Equal(16, Convert.FromBase64String(assets.ReadText(DesignerData.ProfileIvPath).Trim()).Length);
    }

    [Fact]
    public void StartingEconomy_AndVolumes_AreSensible()
    {
        var economy = data.LoadEconomy();
        // Starting with nothing is allowed; only negative amounts fail.
        Assert.True(economy.defTk.integer >= 0 && economy.defTg.integer >= 0);
        var v = data.LoadAudioDefaultVolumes();
        Assert.All(new[] { v.master, v.vehicle, v.music, v.userInterface, v.ambient }, x => Assert.InRange(x, 0f, 1f));
        var texts = data.LoadTexts();
        Assert.False(string.IsNullOrWhiteSpace(texts.bl.text) || string.IsNullOrWhiteSpace(texts.yhot.text));
    }
}
