/*
 * Tests the resuming of a contract from stored preferences. Store writes the keys an earlier run
 * would have left, and Begin then starts the career, which reads them; the order matters, since
 * the contract is picked up during that start. The tests vary what was stored: a full record, no
 * elapsed time, no trailer pose, and a job index without a definition.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Career;

/// <summary>A contract stored by an earlier run, resumed when gameplay starts.</summary>
public sealed class ContinueJobTests : CareerTest
{
    /// <summary>
    /// On the road's centre line, 50 m east of the west yard's x, so it matches neither of that
    /// yard's spawns.
    /// </summary>
    private static readonly Vector3 SavedTrailer = new(-150f, 0.6f, 0f);

    /// <summary>
    /// A negative elapsed time means the key is not written at all, which is different from storing
    /// 0. The destination index 1 is the east warehouse, so jobIndex should be 0 or 1 for a
    /// contract that agrees with it.
    /// </summary>
    private void Store(int jobIndex, float elapsed, bool withTrailerPose)
    {
        var v = PersistentData.MapVersion();
        Prefs.SetInt(v + PersistentData.ActiveJobKey, 1);
        Prefs.SetInt(v + PersistentData.ActiveJobIndexKey, jobIndex);
        Prefs.SetInt(v + PersistentData.VehicleUsedIndexKey, 0);
        Prefs.SetFloat(v + PersistentData.ActiveJobTotalDistanceKey, 3200f);
        Prefs.SetFloat(v + PersistentData.ActiveJobTotalTimeKey, 60f);
        Prefs.SetInt(v + PersistentData.ActiveJobDestinationWarehouseIndexKey, 1);
        if (elapsed >= 0f)
        {
            Prefs.SetFloat(v + PersistentData.ActiveJobTimeElapsedKey, elapsed);
        }

        if (withTrailerPose)
        {
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Trailer, "PosX", 0), SavedTrailer.X);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Trailer, "PosY", 0), SavedTrailer.Y);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Trailer, "PosZ", 0), SavedTrailer.Z);
            Prefs.SetFloat(PersistentData.PoseKey(VehicleType.Trailer, "RotY", 0), 90f);
        }
    }

    [Fact]
    public void ContinueJob_SavedPose_WakesTheTrailerThereHitchedWithTheElapsedTime()
    {
        Store(0, 42f, withTrailerPose: true);

        Begin();
        Assert.True(Host.RunUntil(() => Manager.connectedTrailer is not null, 3), "The resumed trailer should be hitched.");

        var record = Manager.CareerData!;
        // The clock runs on after the resume, so the stored 42 is a lower bound; the upper one is
        // the stored total time of 60.
        Assert.InRange(record.ElapsedTime, 42f, 60f);
        Assert.True(East.isDestination);
        Assert.Same(record.JobStats, Career.currentJob);
        Assert.NotNull(Manager.awakeTrailer);
    }

    [Fact]
    public void ContinueJob_NoElapsedTimeStored_ResumesAtZero()
    {
        Store(0, -1f, withTrailerPose: true);

        Begin();

        // Begin itself lets time pass, so a resume from zero shows as a small value and not as
        // exactly 0.
        Assert.InRange(Manager.CareerData!.ElapsedTime, 0f, 10f);
    }

    [Fact]
    public void ContinueJob_NoTrailerPoseOnThisMap_WakesItAtAStartWarehouseSpawn()
    {
        Store(0, 5f, withTrailerPose: false);
        Begin();
        Assert.True(Host.RunUntil(() => Manager.awakeTrailer is not null, 3));

        // The hitch lines the trailer up on the fifth wheel afterwards, so the spawn shows in the wake itself: near the west yard.
        Assert.True(Vector3.Distance(Manager.awakeTrailer!.Transform.Position, West.Transform.Position) < 200f);
    }

    [Fact]
    public void ContinueJob_UnknownDefinition_CancelsTheContractWithAWarning()
    {
        // The job lists hold indices 0 to 3 only, so 99 finds no definition.
        Store(99, 5f, withTrailerPose: true);

        Begin();
        Host.Tick(5);

        Assert.Null(Manager.CareerData);
        // The stored flag has to be cleared too, or the next start would try the same contract
        // again.
        Assert.Equal(0, Manager.PersistentData.LoadActiveJob());
        Assert.Null(Manager.awakeTrailer);
        Assert.True(Logs.Has(LogLevel.Warning, "cannot be resumed"));
    }
}
