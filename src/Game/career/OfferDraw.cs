using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>
/// A warehouse's offers: at least two contracts picked at random, each remaining one with even odds, shuffled.
/// Invalid contracts are drawn like the others; the market leaves them out.
/// </summary>
public static class OfferDraw
{
    public static List<CareerJob> Draw(IReadOnlyList<CareerJob> contracts, Random random)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        ArgumentNullException.ThrowIfNull(random);
        var left = new List<CareerJob>(contracts);
        var offers = new List<CareerJob>(left.Count);
        if (left.Count < 2)
        {
            // The draw needs two; fewer are offered as they are (the caller warns).
            offers.AddRange(left);
            return offers;
        }

        var k = left.Count == 2 ? 2 : random.Next(2, left.Count);
        for (var i = 0; i < k; i++)
        {
            var p = random.Next(0, left.Count);
            offers.Add(left[p]);
            left.RemoveAt(p);
        }

        foreach (var job in left)
        {
            if (random.NextDouble() * 100d < 50d)
            {
                offers.Add(job);
            }
        }

        for (var i = 0; i < offers.Count; i++)
        {
            var j = random.Next(i, offers.Count);
            (offers[i], offers[j]) = (offers[j], offers[i]);
        }

        return offers;
    }
}
