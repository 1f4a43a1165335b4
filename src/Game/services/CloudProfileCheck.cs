/*
 * Vets the JSON text of a cloud profile before the merge or the first-run fetch may use it. Parse
 * works in stages: it rejects blank text, reads the text as a JSON document, lets CheckShape
 * inspect the raw members, turns the text into a PlayerData, then lets CheckRanges compare the
 * values with the manager's catalogues. The first stage that objects ends the run, and its reason
 * goes to the caller, which gets a null profile. Nothing here changes the manager or the device's
 * profile.
 */
using System.Globalization;
using System.Text.Json;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>
/// Decides whether a cloud text may reach the profile: it must be a profile JSON object (with the names and
/// record lists) whose values are in range for this game's catalogues.
/// </summary>
internal static class CloudProfileCheck
{
    /// <summary>
    /// Each name must also be a key of the dictionary in CheckRanges, or its lookup throws. The
    /// order decides which bad value is reported first.
    /// </summary>
    private static readonly string[] NonNegative = ["PlayerXp", "CompanyXp", "CompletedContracts", "FailedContracts", "ContractDistance", "ContractTime"];

    /// <summary>The cloud profile, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public static PlayerData? Parse(string text, GameManager? manager, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the text is empty";
            return null;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON (line {(e.LineNumber ?? 0) + 1})";
            return null;
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }

            // The shape is checked on the raw document because a missing member and a default
            // value can no longer be told apart once the text is a PlayerData.
            problem = CheckShape(root);
            if (problem is not null)
            {
                return null;
            }
        }

        PlayerData cloud;
        try
        {
            cloud = JsonDataService.FromJson<PlayerData>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Other exception types are not caught and reach the caller.
            problem = "it is not a profile: " + e.Message;
            return null;
        }

        problem = CheckRanges(cloud, manager);
        return problem is null ? cloud : null;
    }

    private static string? CheckShape(JsonElement root)
    {
        foreach (var name in new[] { "Player", "Company" })
        {
            if (!TryGet(root, name, out var value) || value.ValueKind != JsonValueKind.String)
            {
                return $"'{name}' is missing or not a text";
            }
        }

        foreach (var name in new[] { "Vehicles", "Avatars", "Logos" })
        {
            // A missing or null list passes here; only Vehicles is held to more, just below.
            if (TryGet(root, name, out var value) && value.ValueKind is not (JsonValueKind.Array or JsonValueKind.Null))
            {
                return $"'{name}' is not a list";
            }
        }

        // An empty array is enough: MergeVehicles answers it by keeping the device's records.
        if (!TryGet(root, "Vehicles", out var vehicles) || vehicles.ValueKind != JsonValueKind.Array)
        {
            return "'Vehicles' is missing";
        }

        // The reader would quietly turn an endless time into 0; such a copy is refused instead.
        if (TryGet(root, "ContractTime", out var time) && (time.ValueKind != JsonValueKind.Number || !time.TryGetDouble(out var seconds) || !double.IsFinite(seconds) || seconds > float.MaxValue))
        {
            // The limit is that of a float: 1e39 is a finite double but lies above float.MaxValue,
            // about 3.4e38, so it is refused.
            return "'ContractTime' is not a finite number";
        }

        return null;
    }

    private static string? CheckRanges(PlayerData cloud, GameManager? manager)
    {
        var values = new Dictionary<string, double>
        {
            ["PlayerXp"] = cloud.PlayerXp,
            ["CompanyXp"] = cloud.CompanyXp,
            ["CompletedContracts"] = cloud.CompletedContracts,
            ["FailedContracts"] = cloud.FailedContracts,
            ["ContractDistance"] = cloud.ContractDistance,
            ["ContractTime"] = cloud.ContractTime,
        };
        foreach (var name in NonNegative)
        {
            var v = values[name];
            // This has to come apart from the sign test, since NaN < 0 is false and NaN would pass
            // it.
            if (!double.IsFinite(v))
            {
                return $"'{name}' is not a finite number";
            }

            if (v < 0)
            {
                return $"'{name}' is negative ({v.ToString(CultureInfo.InvariantCulture)})";
            }
        }

        // Without a manager or holder the count is 0, which leaves -1 as the sole index accepted.
        // With 12 avatars, -1 to 11 pass and 12 is refused.
        var avatars = manager?.avatarHolder?.avatarList.Count ?? 0;
        if (cloud.Avatar < -1 || cloud.Avatar >= avatars)
        {
            return $"the avatar index {cloud.Avatar.ToString(CultureInfo.InvariantCulture)} is outside the {avatars.ToString(CultureInfo.InvariantCulture)} avatars";
        }

        var logos = manager?.companyLogoHolder?.logoList.Count ?? 0;
        if (cloud.Logo < -1 || cloud.Logo >= logos)
        {
            return $"the logo index {cloud.Logo.ToString(CultureInfo.InvariantCulture)} is outside the {logos.ToString(CultureInfo.InvariantCulture)} logos";
        }

        var trucks = manager?.vehicleDataHolder?.vehicleData.Length ?? 0;
        // Fewer records than trucks are accepted, because the merge can append the device's
        // records for the later positions.
        if (cloud.Vehicles.Count > trucks)
        {
            return $"it lists {cloud.Vehicles.Count.ToString(CultureInfo.InvariantCulture)} trucks, more than the {trucks.ToString(CultureInfo.InvariantCulture)} of the catalogue";
        }

        return null;
    }

    // Member names are matched without regard to case, as the profile reader does.
    private static bool TryGet(JsonElement root, string name, out JsonElement value)
    {
        foreach (var property in root.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = property.Value;
                return true;
            }
        }

        value = default;
        return false;
    }
}
