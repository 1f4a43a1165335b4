/*
 * Builds minimal vehicle, avatar and logo catalogues whose entries follow the order of the
 * arguments, with only a few fields set.
 */
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Support;

/// <summary>Small catalogues built in code for tests that need exact contents.</summary>
public static class TestData
{
    /// <summary>
    /// The data index is independent of the array position: Trucks(5, 2) puts index 5 at position 0
    /// and index 2 at position 1.
    /// </summary>
    public static VehicleDataHolder Trucks(params int[] dataIndices) => new()
    {
        vehicleData = dataIndices.Select(i => new VehicleData { dataIndex = i, truckName = "Truck " + i, trailerPaths = [new StringValue("models/trailers/t.json")] }).ToArray(),
    };

    public static AvatarHolder Avatars(params ProfileImageType[] levels) => new()
    {
        avatarList = levels.Select(l => new Avatar { level = l }).ToList(),
    };

    public static CompanyLogoHolder Logos(params ProfileImageType[] levels) => new()
    {
        logoList = levels.Select(l => new Logo { level = l }).ToList(),
    };
}
