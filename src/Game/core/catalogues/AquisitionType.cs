namespace Tharsa.Game.Core;

/// <summary>How a truck is obtained.</summary>
public enum AquisitionType
{
    /// <summary>Drivable without buying.</summary>
    free = 0,

    /// <summary>Bought in the showroom with coins or crystals.</summary>
    withCurrency = 1,

    /// <summary>Counts as owned wherever ownership is tested.</summary>
    premium = 2,
}
