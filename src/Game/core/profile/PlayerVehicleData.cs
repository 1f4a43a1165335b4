namespace Tharsa.Game.Core;

/// <summary>The profile's record of one catalogue truck; it stands at the truck's showroom position.</summary>
public sealed class PlayerVehicleData
{
    public PlayerVehicleData(int index, bool owned, bool iapOwned)
    {
        Index = index;
        Owned = owned;
        IapOwned = iapOwned;
    }

    /// <summary>The truck's <see cref="VehicleData.dataIndex"/>.</summary>
    public int Index { get; set; }

    public bool Owned { get; set; }

    /// <summary>A second ownership flag kept in the file; either flag makes the truck owned.</summary>
    public bool IapOwned { get; set; }

    public override string ToString() =>
        "VEHICLE DATA: index: " + Index.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ", status: " + (Owned ? "YES" : "NO")
        + ", iap status: " + (IapOwned ? "YES" : "NO");
}
