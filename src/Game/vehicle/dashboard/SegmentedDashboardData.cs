using System.Text.Json.Serialization;

namespace Tharsa.Game.Vehicle;

/// <summary>The segmented cab display a truck model may carry (its "segmentedDashboard" entry).</summary>
public sealed class SegmentedDashboardData
{
    /// <summary>Percent of the speed segments from which the speed bar warns.</summary>
    [JsonInclude]
    public float speedCriticalLevel = 80f;

    /// <summary>Percent of the RPM segments from which the RPM bar warns.</summary>
    [JsonInclude]
    public float rpmCriticalLevel = 80f;
}
