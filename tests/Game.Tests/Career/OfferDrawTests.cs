/*
 * Checks the draw of contract offers on lists of numbered jobs, using a seeded Random so that a
 * run can be repeated. Where chance matters a test loops over many seeds and looks at the spread;
 * where repeatability matters it draws twice with one seed. Together the tests hold the draw to
 * two or three distinct offers, or to whatever a shorter list has.
 */
using Tharsa.Game.Career;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Career;

public sealed class OfferDrawTests
{
    private static List<CareerJob> Jobs(int n) => Enumerable.Range(0, n).Select(i => new CareerJob { jobIndex = i, jobName = "J" + i }).ToList();

    [Fact]
    public void Draw_TwoContracts_OffersBothInEitherOrder()
    {
        var jobs = Jobs(2);
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            var offers = OfferDraw.Draw(jobs, new Random(seed));
            Assert.Equal([0, 1], offers.Select(j => j.jobIndex).Order());
            // The joined indexes keep the order, so two jobs can give "0,1" or "1,0", and a set of
            // two means both came up.
            orders.Add(string.Join(",", offers.Select(j => j.jobIndex)));
        }

        Assert.Equal(2, orders.Count);
    }

    [Fact]
    public void Draw_ThreeContracts_OffersTwoAlwaysAndTheThirdAboutHalfTheTime()
    {
        var jobs = Jobs(3);
        var three = 0;
        const int Runs = 2000;
        for (var seed = 0; seed < Runs; seed++)
        {
            var offers = OfferDraw.Draw(jobs, new Random(seed));
            Assert.InRange(offers.Count, 2, 3);
            Assert.Equal(offers.Count, offers.Distinct().Count());
            three += offers.Count == 3 ? 1 : 0;
        }

        // That is 900 to 1100 of the 2000 draws. The seeds are fixed, so the count doesn't vary by
        // chance between runs.
        Assert.InRange(three, Runs * 0.45, Runs * 0.55);
    }

    [Fact]
    public void Draw_SameSeed_SameOffers_AndTheSourceListIsKept()
    {
        var jobs = Jobs(9);

        var first = OfferDraw.Draw(jobs, new Random(42)).Select(j => j.jobIndex).ToArray();
        var second = OfferDraw.Draw(jobs, new Random(42)).Select(j => j.jobIndex).ToArray();

        Assert.Equal(first, second);
        Assert.True(first.Length >= 2);
        Assert.Equal(9, jobs.Count);
    }

    [Fact]
    public void Draw_UnderTwoContracts_OffersWhatThereIs()
    {
        Assert.Single(OfferDraw.Draw(Jobs(1), new Random(1)));
        Assert.Empty(OfferDraw.Draw(Jobs(0), new Random(1)));
    }
}
