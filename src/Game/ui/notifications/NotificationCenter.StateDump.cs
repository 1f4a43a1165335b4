/*
 * Writes the message state under the "notifications" key of the snapshot, reading the queue, the
 * panels and the job strip without changing them. One message can be under "queue", "delivering"
 * and "shown" at once.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.UI;

/// <summary>What the message centre adds to a scripted run's state snapshot.</summary>
public sealed partial class NotificationCenter : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var pending = new JsonArray();
        foreach (var n in queue)
        {
            pending.Add(new JsonObject
            {
                ["type"] = n.type.ToString(),
                ["icon"] = n.iconName,
                ["message"] = n.message,
            });
        }

        var shown = new JsonArray();
        foreach (var panel in notificationPanels)
        {
            // A withdrawn panel keeps its last notification, so inUse decides. It stays true until
            // the slide out ends, so two messages can be listed for a moment.
            if (panel != null && panel.inUse && panel.notification is { } n)
            {
                shown.Add(n.message);
            }
        }

        dump["notifications"] = new JsonObject
        {
            ["onHold"] = onHold,
            ["delivering"] = Delivering?.message,
            ["shown"] = shown,
            ["queue"] = pending,
            ["jobStrip"] = jobNotificationPanel != null && jobNotificationPanel.inUse,
            ["jobStripLate"] = jobNotificationPanel != null && jobNotificationPanel.IsLate,
        };
    }
}
