/*
 * Checks the four ratings of each catalogue truck against the range that PanelContentInfo.Fill
 * turns into a bar.
 */
using Tharsa.Game.Career;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The catalogue's ratings fit the information panel's bars: 0..16, 16 filling a bar.</summary>
public sealed class ShippedRatingTests : GameTest
{
    [Fact]
    public void Ratings_OfEveryTruck_AreZeroToSixteen()
    {
        StartGame();
        var trucks = Manager.vehicleDataHolder!.vehicleData;
        // An empty catalogue would let the loop pass without checking anything.
        Assert.NotEmpty(trucks);
        foreach (var t in trucks)
        {
            foreach (var rating in new[] { t.engine, t.transmission, t.tanker, t.suspension })
            {
                Assert.InRange(rating, 0, 16);
            }
        }

        // Both points fit rating / 16.
        Assert.Equal(0.75f, PanelContentInfo.Fill(12), 4);
        Assert.Equal(1f, PanelContentInfo.Fill(16), 4);
    }
}
