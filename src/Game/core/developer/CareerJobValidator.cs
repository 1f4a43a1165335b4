using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Developer checks over a list of contract definitions; findings are printed always.</summary>
public sealed class CareerJobValidator : Component
{
    public List<CareerJob> jobs = new();

    /// <summary>The contract indices seen by the last index check.</summary>
    public List<int> indexes = new();

    /// <summary>Warns about every contract whose index was already seen earlier in the list.</summary>
    public void CheckForIndexes()
    {
        indexes.Clear();
        foreach (var job in jobs)
        {
            if (indexes.Contains(job.jobIndex))
            {
                Log.Warning("Warning! " + job + " has invalid index");
            }
            else
            {
                indexes.Add(job.jobIndex);
            }
        }
    }

    public void CheckForSameStartAndDestination()
    {
        foreach (var job in jobs)
        {
            if (job.destinationWarehouse == job.startWarehouse)
            {
                Log.Warning("Warning! " + job + " has the same start and destination");
            }
        }
    }

    public void CheckForEmptyTrailer()
    {
        foreach (var job in jobs)
        {
            if (job.trailer is null)
            {
                Log.Warning("Warning! " + job + " has no trailer assined");
            }
        }
    }

    public void ClearAll()
    {
        jobs.Clear();
        indexes.Clear();
    }
}
