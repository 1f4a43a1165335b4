/*
 * Builds one JSON node from what the displayer, the renderer and the segmented display show at the
 * moment of the call, and stores it in the snapshot. It only reads them, and each of the three may
 * be absent: the text entries then become empty strings, while the renderer's and the segmented
 * display's sections are left out.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>Adds what the dashboards show to a scripted run's state snapshot under "dashboard".</summary>
public sealed class DashboardStateDump : Component, IStateDumpContributor
{
    public DashboardDisplayer? displayer;
    public DashboardRenderer? renderer;
    public ZelkDashboardManager? segmented;

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        // A fresh node on each call, since a JsonNode can have only one parent.
        var node = new JsonObject
        {
            ["speed"] = TextOf(displayer?.speed),
            ["speedUnit"] = TextOf(displayer?.speedUnit),
            ["second"] = TextOf(displayer?.rpmOrAutonomy),
            ["secondUnit"] = TextOf(displayer?.rpmOrAutonomyUnit),
            ["gear"] = TextOf(displayer?.gear),
            ["energy"] = TextOf(displayer?.consumptionPercentage),
        };
        // A missing or destroyed renderer leaves out "critical" and "lamps" altogether, so a
        // reader can tell no renderer from lamps that are off.
        if (renderer is { IsDestroyed: false } r)
        {
            node["critical"] = new JsonObject
            {
                ["speed"] = r.SpeedCritical,
                ["rpm"] = r.RpmCritical,
                ["autonomy"] = r.AutonomyCritical,
                ["consumption"] = r.ConsumptionCritical,
            };
            node["lamps"] = new JsonObject
            {
                ["lights"] = r.LightsState,
                ["leftBlinker"] = r.LeftBlinkerOn,
                ["rightBlinker"] = r.RightBlinkerOn,
                ["hazard"] = r.HazardOn,
                ["cruiseControl"] = r.CruiseControlOn,
                ["gravity"] = r.GravityOn,
                ["trailerAttached"] = r.TrailerAttachedOn,
                ["handbrake"] = r.HandbrakeOn,
                ["outOfEnergy"] = r.OutOfConsumption,
                ["engineRunning"] = r.EngineRunning,
            };
        }

        // The display must also be active in the hierarchy, because a hidden one would report
        // stale texts.
        if (segmented is { IsDestroyed: false } z && z.Object.ActiveInHierarchy)
        {
            // The two RPM labels are joined, so "1" and ",8" read "1,8". Segment -1 means there is
            // no bar, as 0 is a real segment.
            node["segmented"] = new JsonObject
            {
                ["speed"] = TextOf(z.speedText),
                ["unit"] = TextOf(z.speedUnitText),
                ["rpm"] = TextOf(z.rpmIntText) + TextOf(z.rpmFloatText),
                ["energy"] = z.consumptionText is null ? string.Empty : RichText.ToPlainText(z.consumptionText.Text),
                ["gear"] = TextOf(z.gearText),
                ["speedSegment"] = z.speedometer?.currentIndex ?? -1,
                ["speedCritical"] = z.speedometer?.isCritical ?? false,
                ["rpmSegment"] = z.rpmmeter?.currentIndex ?? -1,
                ["rpmCritical"] = z.rpmmeter?.isCritical ?? false,
            };
        }

        // Assigning by key replaces an earlier "dashboard" entry, where Add would throw on the
        // duplicate.
        dump["dashboard"] = node;
    }

    /// <summary>
    /// A missing or destroyed label reads as an empty string, so its key stays in the dump.
    /// </summary>
    private static string TextOf(Label? label) => label is { IsDestroyed: false } ? label.Text : string.Empty;
}
