using System.Text.Json.Serialization;

namespace Tharsa.Game.Vehicle;

/// <summary>What the dashboard reads from a truck model: only its own entry; everything else in the file is skipped.</summary>
public sealed class DashboardModelData
{
    /// <summary>Null for a truck without a segmented cab display.</summary>
    [JsonInclude]
    public SegmentedDashboardData? segmentedDashboard;
}
