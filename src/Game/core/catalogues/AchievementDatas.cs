/*
 * Wraps the achievement entries in one array, which AchievementCatalogCheck.CheckAndMend replaces.
 */
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The achievement catalogue.</summary>
public sealed class AchievementDatas
{
    [JsonInclude, JsonRequired]
    public AchivementsData[] achievementDatas = [];
}
