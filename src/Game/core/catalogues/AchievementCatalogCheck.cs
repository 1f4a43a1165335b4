namespace Tharsa.Game.Core;

/// <summary>
/// The rules of the achievements catalogue: one entry per game-services identifier, identifiers unique, a
/// prerequisite empty or another entry's id, and no chain of prerequisites that comes back to itself.
/// </summary>
public static class AchievementCatalogCheck
{
    /// <summary>
    /// Checks <paramref name="catalogue"/> against the game services' <paramref name="serviceIds"/> and mends what it
    /// can: a repeated entry is dropped, a prerequisite that names no entry (or itself, or closes a cycle) is cleared.
    /// </summary>
    /// <returns>Each breach as (field, problem); empty when the catalogue keeps the rules.</returns>
    public static List<(string Field, string Problem)> CheckAndMend(AchievementDatas catalogue, IReadOnlyList<string> serviceIds)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(serviceIds);
        var problems = new List<(string, string)>();
        var kept = new List<AchivementsData>();
        var byId = new Dictionary<string, AchivementsData>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.achievementDatas.Length; i++)
        {
            var entry = catalogue.achievementDatas[i];
            if (entry is null || string.IsNullOrWhiteSpace(entry.id))
            {
                problems.Add(($"achievementDatas[{i}].id", "empty; the entry is dropped"));
                continue;
            }

            if (!byId.TryAdd(entry.id, entry))
            {
                problems.Add(($"achievementDatas[{i}].id", $"'{entry.id}' is used twice; the later entry is dropped"));
                continue;
            }

            kept.Add(entry);
        }

        for (var i = 0; i < kept.Count; i++)
        {
            var entry = kept[i];
            var field = $"achievementDatas[{Array.IndexOf(catalogue.achievementDatas, entry)}].blockedBy";
            if (string.IsNullOrEmpty(entry.blockedBy))
            {
                continue;
            }

            if (entry.blockedBy == entry.id || !byId.ContainsKey(entry.blockedBy))
            {
                problems.Add((field, $"'{entry.blockedBy}' is not another entry's id; the prerequisite is cleared"));
                entry.blockedBy = string.Empty;
            }
        }

        // A prerequisite chain that returns to its start would block every entry on it for good.
        foreach (var entry in kept)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal) { entry.id };
            for (var next = entry.blockedBy; !string.IsNullOrEmpty(next); next = byId[next].blockedBy)
            {
                if (!seen.Add(next))
                {
                    problems.Add(($"achievementDatas[{Array.IndexOf(catalogue.achievementDatas, entry)}].blockedBy", $"'{entry.blockedBy}' closes a cycle of prerequisites; the prerequisite is cleared"));
                    entry.blockedBy = string.Empty;
                    break;
                }
            }
        }

        foreach (var id in serviceIds)
        {
            if (!byId.ContainsKey(id))
            {
                problems.Add(("achievementDatas", $"no entry for the game-services achievement '{id}'; its row shows the id"));
            }
        }

        foreach (var id in byId.Keys)
        {
            if (!serviceIds.Contains(id))
            {
                problems.Add(("achievementDatas", $"'{id}' is not one of the game services' achievements"));
            }
        }

        catalogue.achievementDatas = kept.ToArray();
        return problems;
    }
}
