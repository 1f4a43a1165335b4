/*
 * Writes a snapshot of the services into the caller's JSON object under three keys: reviewPost,
 * servicesScreen and services. It gathers values from the service fields, the game manager and the
 * kept ads and time managers. A missing source yields false, zero, null or an empty collection, so
 * the keys stay present whatever is loaded.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Game.Core;
using Tharsa.Services;

namespace Tharsa.Game.Services;

/// <summary>What the services add to a scripted run's state snapshot.</summary>
public sealed partial class GameServices : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        // Only the kept instance reports; a duplicate holder would otherwise overwrite the same
        // keys with its own values.
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        var manager = GameManager.Instance;
        var gpgs = manager?.googlePlayGamesManager;
        var slot = client?.PeekSavedGame(GPGSCloudSaveLoad.SlotName);
        var achievements = new JsonObject();
        // Without a client the loop runs over an empty dictionary, leaving an empty object in the
        // dump rather than null.
        foreach (var (id, done) in client?.AchievementStates ?? new Dictionary<string, bool>())
        {
            achievements[id] = done;
        }

        var scores = new JsonObject();
        foreach (var (id, score) in client?.BestScores ?? new Dictionary<string, long>())
        {
            scores[id] = score;
        }

        var events = new JsonArray();
        foreach (var e in analytics?.RecentEvents ?? [])
        {
            events.Add(LocalAnalyticsService.ToLine(e));
        }

        var time = TimeManager.Instance;
        var last = reviewPoster?.LastOutcome;
        dump["reviewPost"] = new JsonObject
        {
            ["endpointConfigured"] = reviewPoster?.EndpointConfigured ?? false,
            ["posts"] = reviewPoster?.Posts ?? 0,
            ["lastOutcome"] = last?.StateName,
            ["lastStatus"] = last?.Status,
        };

        dump["servicesScreen"] = client?.ScreenShown;
        // signedIn is the game's own flag and platformSignedIn the client's, so a dump can show
        // them disagreeing. Read time.now together with time.retrieved: with no retriever, 90
        // seconds after start-up it reads 0001-01-01T00:01:30.
        dump["services"] = new JsonObject
        {
            ["signedIn"] = manager?.GPGSAuthenticated ?? false,
            ["platformSignedIn"] = client?.IsSignedIn ?? false,
            ["cloudSlot"] = slot is null ? null : new JsonObject { ["size"] = slot.Length, ["description"] = slot.Description },
            ["loadedDataLength"] = gpgs?.GPGSCloudSaveLoad?.LoadedData.Length,
            ["achievements"] = achievements,
            ["scores"] = scores,
            ["ads"] = new JsonObject
            {
                ["available"] = RewardedAdsManager.Instance?.Available ?? false,
                ["started"] = RewardedAdsManager.Instance?.adStarted ?? false,
                ["showing"] = ads?.IsShowing ?? false,
            },
            ["analytics"] = events,
            ["time"] = new JsonObject
            {
                ["retrieved"] = time?.HasTimeRetrieved() ?? false,
                ["now"] = time is null ? null : time.Now().ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture),
            },
        };
    }
}
