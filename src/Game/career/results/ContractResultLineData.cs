using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>One line info as designer data: which line, its icon and its caption.</summary>
public sealed class ContractResultLineData
{
    /// <summary>The line's field: baseRevenue, onTimeBonus, parkinBonus, total, penalty or canceledContract.</summary>
    [JsonInclude, JsonRequired]
    public string line = string.Empty;

    [JsonInclude]
    public PictureDescriptor? icon;

    [JsonInclude, JsonRequired]
    public string caption = string.Empty;
}
