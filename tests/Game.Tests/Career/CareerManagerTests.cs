/*
 * Runs contracts from offer to result between two yards, West and East, and checks the records,
 * pay and saved state they leave. Begin sets up the world, FirstOffer picks a contract and
 * Career.StartJob wakes its trailer; HitchNow and PlaceRig then bring the rig to the destination
 * marker. Parking, JobSucces or JobFailed ends the contract. The state shared by these steps sits
 * in Manager: CareerData, awakeTrailer, playerData and PersistentData. Physics steps or ticks must
 * pass before triggers and markers show their effect.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.Career;

public sealed class CareerManagerTests : CareerTest
{
    [Fact]
    public void Measuring_TwoYards400MetresApart_PricesTheRoad()
    {
        Begin();

        var job = FirstOffer(West);

        // 400 m of road (whole-metre legs) × 8 units a metre, lengthened by at most 5 %; 100 TK a unit-kilometre.
        Assert.InRange(job.Distance, 3150f, 3370f);
        // The pay is cut to whole tens: 3200 units give 320 TK, and the longest road, 3360 units,
        // gives 336, cut to 330. The distance bounds are a little wider to leave room for rounded
        // legs.
        Assert.InRange(job.Tk, 310, 330);
        Assert.Equal(0, job.Tk % 10);
        Assert.True(job.IsValid);
    }

    [Fact]
    public void StartJob_ValidOffer_WakesTheTrailerAtASpawnUnderArrows_AndStoresTheRunState()
    {
        Begin();
        var job = FirstOffer(West);

        Assert.True(Career.StartJob(job));
        Host.Tick(2);

        var trailer = (TrailerCustomProperties)Manager.awakeTrailer!;
        // The trailer may wake at any of the yard's spawn places, so the test accepts each of
        // them, with half a unit of tolerance for settling during the two ticks.
        Assert.Contains(West.trailerSpawnLocations, s => Vector3.Distance(s.Position, trailer.Transform.Position) < 0.5f);
        Assert.True(((TrailerMarker)trailer.marker!).Shown, "The arrows show over the woken trailer.");
        Assert.False(West.jobPoint!.Shown, "The contracts marker hides while a trailer is out.");
        Assert.True(East.isDestination);
        var record = Manager.CareerData!;
        Assert.Equal(job.JobIndex, record.JobIndex);
        Assert.Equal(1, Manager.PersistentData.LoadActiveJob());
        Assert.Equal(0f, Manager.PersistentData.LoadActiveJobTimeElapsed());
        Assert.Equal(job.Tk, Manager.playerData!.JobTk);
        Assert.Equal(Navigation.TrailerTarget, Career.navigation!.Target);
    }

    [Fact]
    public void StartJob_WhileAContractRuns_IsRefusedAndChangesNothing()
    {
        Begin();
        Assert.True(Career.StartJob(FirstOffer(West)));
        var record = Manager.CareerData;

        // A valid offer is used on purpose, so that only the running contract can be the reason
        // for the refusal. The record must stay the same object, not an equal copy.
        Assert.False(Career.StartJob(West.filteredJobs.Last(j => j.IsValid)));

        Assert.Same(record, Manager.CareerData);
        Assert.True(Logs.Has(LogLevel.Warning, "a contract is already running"));
    }

    [Fact]
    public void StartJob_InvalidContract_IsRefused()
    {
        Begin();
        var job = new CareerJob { jobName = "Unmeasured", isValid = false };

        Assert.False(Career.StartJob(job));

        Assert.Null(Manager.CareerData);
        Assert.Null(Manager.awakeTrailer);
    }

    [Fact]
    public void Parking_AutomaticHitch_CompletesOnceOverSeveralPhysicsSteps()
    {
        Begin(autoAttach: true);
        var job = FirstOffer(West);
        Assert.True(Career.StartJob(job));
        HitchNow();
        var profile = Manager.playerData!;
        // Balance and pay are read before parking, because completion sets JobTk back to 0. The
        // rig then stays in the box for ten physics steps, and the contract must still count only
        // once.
        var tkBefore = profile.Tk;
        var pay = profile.JobTk;

        PlaceRig(East.marker!.Transform.Position, East.marker.Transform.Rotation);
        Host.StepPhysics(10);
        Host.Tick(3);

        Assert.Equal(1, profile.CompletedContracts);
        Assert.Null(Manager.CareerData);
        Assert.Null(Manager.awakeTrailer);
        Assert.Equal(0, profile.JobTk);
        // Rank 1 reached on the first contract: its multiplier pays, then its prizes.
        var rank1 = Manager.ranks!.ranks[1];
        // The expected balance uses the multiplier of the rank just reached, not the one held at
        // the start, and adds only the prizes of type coins.
        var coins = rank1.prizes.Where(p => p.rankPrizeType == RankPrizeType.coins).Sum(p => p.rankPrizeValue);
        Assert.Equal(tkBefore + GameUtility.RankPay(rank1.multiplier, pay) + coins, profile.Tk);
        Assert.True(profile.PlayerXp >= (int)rank1.targetXp);
        Assert.Equal(0, Manager.PersistentData.LoadActiveJob());
    }

    [Fact]
    public void Parking_ManualHitch_ShowsTheDetachButtonInsideOnly()
    {
        Begin(autoAttach: false);
        Assert.True(Career.StartJob(FirstOffer(West)));
        HitchNow();
        var box = East.marker!.Transform;

        // With the manual hitch, standing in the box only offers the detach button, and the
        // contract stays open. Moving 40 units away along X must take the button back.
        PlaceRig(box.Position, box.Rotation);
        Host.StepPhysics(3);
        Assert.True(Connection.connectionButton!.DetachButtonShown);
        Assert.NotNull(Manager.CareerData);

        PlaceRig(box.Position + new Vector3(40f, 0f, 0f), box.Rotation);
        Host.StepPhysics(3);
        Assert.False(Connection.connectionButton.DetachButtonShown);
    }

    [Fact]
    public void JobSucces_OnAnEndedRecord_IsRefused()
    {
        Begin();
        Assert.True(Career.StartJob(FirstOffer(West)));
        var record = Manager.CareerData!;
        Career.JobSucces();
        var completed = Manager.playerData!.CompletedContracts;

        // The results stand-in takes the record at once when no panel host is busy; keep it to try again.
        Manager.CareerData = record;
        // The record put back is the same object that has already ended, so neither a second
        // success nor a failure may change the counters.
        Career.JobSucces();
        Career.JobFailed();

        Assert.Equal(completed, Manager.playerData.CompletedContracts);
        Assert.Equal(0, Manager.playerData.FailedContracts);
    }

    [Fact]
    public void JobFailed_CountsAFailureAndPaysNothing()
    {
        Begin();
        Assert.True(Career.StartJob(FirstOffer(West)));
        var tk = Manager.playerData!.Tk;

        Career.JobFailed();
        Host.Tick(2);

        Assert.Equal(1, Manager.playerData.FailedContracts);
        Assert.Equal(tk, Manager.playerData.Tk);
        Assert.Equal(0, Manager.playerData.JobTk);
        Assert.Null(Manager.CareerData);
    }

    [Fact]
    public void SaveTick_NoContract_StillSavesTheTruckPose()
    {
        Begin();
        // The saved pose is deleted first, so a pose found afterwards can only come from a save
        // made while the host advanced.
        Manager.PersistentData.DeleteVehiclePosition(VehicleType.Truck);

        Host.Advance(6);

        Assert.True(Manager.PersistentData.VehicleHasPositionSaved(VehicleType.Truck));
    }

    [Fact]
    public void JobPoint_Entered_MakesItsWarehouseCurrent_AndLeavingStopsThePendingOpening()
    {
        Begin();
        var point = West.jobPoint!;
        Truck.Teleport(point.Transform.Position + new Vector3(0f, 0.6f, 0f), Truck.Transform.Rotation);
        Host.StepPhysics(2);

        Assert.Same(West, Career.CurrentWarehouse);
        Assert.True(Manager.onPoint);

        Truck.Teleport(point.Transform.Position + new Vector3(0f, 0.6f, 60f), Truck.Transform.Rotation);
        Host.StepPhysics(2);

        Assert.False(Manager.onPoint);
        Assert.True(Manager.allowSaving);
    }

    [Fact]
    public void JobPoint_HiddenWithTheTruckInside_GivesSavingBack()
    {
        Begin();
        var point = West.jobPoint!;
        Truck.Teleport(point.Transform.Position + new Vector3(0f, 0.6f, 0f), Truck.Transform.Rotation);
        Host.StepPhysics(2);
        Host.Tick(2);
        Assert.True(Manager.onPoint);

        // The truck does not move here. Taking the offer hides the point around it, so onPoint has
        // to be cleared by the hiding itself, or saving would stay blocked with no exit to release
        // it.
        Career.TakeOffer();
        Host.Tick(2);

        Assert.False(Manager.onPoint);
        Assert.True(Manager.allowSaving);
    }
}
