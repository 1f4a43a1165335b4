/*
 * Exercises the showroom's purchase handler on the trucks of the shipped catalogue. A test goes to
 * the garage, edits the player's records or balance, selects a truck with ChangeVehicle and then
 * reads the buttons or calls a purchase method directly. Records are looked up by their Index,
 * because the position in the list need not match the catalogue. Time is advanced where a panel
 * has to open or close before it can be checked.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Menu;

/// <summary>The garage: who may drive or buy, the purchases, and the not-enough warnings.</summary>
public sealed class GarageTests : MenuTest
{
    private ShowroomVehicleHandler Handler => FindIn<ShowroomVehicleHandler>(SceneLoader.MainMenuSceneName)!;

    /// <summary>
    /// Play is shown when the truck is free, owned or bought in the store; any one of these is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true)] // free, not owned
    [InlineData(1, true, false, true)] // priced, owned
    [InlineData(1, false, true, true)] // priced, bought in the store only
    [InlineData(1, false, false, false)] // priced, not owned
    public void RefreshGarage_ByOwnership_ShowsPlayOrThePrices(int showroomIndex, bool owned, bool iapOwned, bool playShown)
    {
        ToGarage();
        var record = Manager.playerData!.Vehicles.Find(r => r.Index == showroomIndex)!;
        record.Owned = owned;
        record.IapOwned = iapOwned;
        // Selecting the truck comes after the ownership flags are set, so the buttons are drawn
        // from the new values.
        Manager.mainMenuSpawnCenter!.ChangeVehicle(showroomIndex);

        Assert.Equal(playShown, Handler.PlayShown);
        Assert.Equal(!playShown, Handler.tkButton!.Object.ActiveSelf);
        Assert.Equal(!playShown, Handler.or!.ActiveSelf);
        // Only the priced truck without an owner gets here, so the two texts are the prices of
        // truck 1.
        if (!playShown)
        {
            Assert.Equal("30000", Handler.tkButton.price!.Text);
            Assert.Equal("150", Handler.tgButton!.price!.Text);
        }
    }

    /// <summary>
    /// The separator belongs between two prices, so it goes as soon as one of them is missing.
    /// </summary>
    [Theory]
    [InlineData(3, true, false)] // coins only
    [InlineData(4, false, true)] // crystals only
    public void RefreshGarage_ATruckWithOnePrice_HidesTheOtherButtonAndTheSeparator(int showroomIndex, bool tk, bool tg)
    {
        ToGarage();
        Manager.mainMenuSpawnCenter!.ChangeVehicle(showroomIndex);

        Assert.Equal(tk, Handler.tkButton!.Object.ActiveSelf);
        Assert.Equal(tg, Handler.tgButton!.Object.ActiveSelf);
        Assert.False(Handler.or!.ActiveSelf);
    }

    /// <summary>
    /// Tests the edge of the price: 30000 buys and leaves 0, while 29999 is one short, keeps the
    /// balance and opens the error panel.
    /// </summary>
    [Theory]
    [InlineData(30000, true)]
    [InlineData(29999, false)]
    public void PurchaseWithTk_BalanceAgainstPrice_BuysOrWarns(int balance, bool buys)
    {
        ToGarage();
        Manager.mainMenuSpawnCenter!.ChangeVehicle(1);
        Manager.playerData!.Tk = balance;

        Handler.PurchaseWithTk();
        Host.Advance(2);

        Assert.Equal(buys, Manager.playerData.Vehicles.Find(r => r.Index == 1)!.Owned);
        Assert.Equal(buys ? 0 : balance, Manager.playerData.Tk);
        Assert.Equal(buys, Handler.PlayShown);
        Assert.Equal(buys ? null : "ERROR", Host2.currentPanel?.GetHeader());
    }

    [Fact]
    public void Purchase_RecordsOutOfCatalogueOrder_OwnsTheRecordOfTheTruckShown()
    {
        ToGarage();
        var records = Manager.playerData!.Vehicles;
        var one = records.Find(r => r.Index == 1)!;
        // Moving the record to the end shifts the later ones up, so position 1 now holds another
        // truck. A purchase that used the index as a position would mark that one instead.
        records.Remove(one);
        records.Add(one);
        Manager.mainMenuSpawnCenter!.ChangeVehicle(1);
        Manager.playerData.Tk = 50000;

        Handler.PurchaseWithTk();

        Assert.True(one.Owned, "The record with the truck's data index is the one bought.");
        Assert.False(records[1].Owned, "The record now at position 1 is another truck's.");
    }

    [Fact]
    public void PurchaseWithTg_ATruckWithoutACrystalPrice_IsRefusedWithAnError()
    {
        ToGarage();
        Manager.mainMenuSpawnCenter!.ChangeVehicle(3);
        // The balance is large, so the refusal can only come from the missing price and not from a
        // lack of crystals.
        Manager.playerData!.Tg = 100000;

        Handler.PurchaseWithTg();

        Assert.False(Manager.playerData.Vehicles.Find(r => r.Index == 3)!.Owned);
        Assert.Equal(100000, Manager.playerData.Tg);
        Assert.True(Logs.Has(LogLevel.Error, "has no TG price"));
    }

    [Fact]
    public void PurchaseWithTk_DoubleClickWhileShort_OpensOneErrorPanel()
    {
        ToGarage();
        Manager.mainMenuSpawnCenter!.ChangeVehicle(1);
        Manager.playerData!.Tk = 0;

        Handler.PurchaseWithTk();
        Handler.PurchaseWithTk();
        Host.Advance(2);
        // Resume closes one panel. Had the second call queued another, it would be open after the
        // wait and currentPanel would not be null.
        Buttons.Resume();
        Host.Advance(2);

        Assert.Null(Host2.currentPanel);
        Assert.Equal(GameplayPanelType.gameplayButtons, Host2.panelType);
    }

    [Fact]
    public void TkCounter_APurchase_ShowsTheNewBalance()
    {
        ToGarage();
        Manager.mainMenuSpawnCenter!.ChangeVehicle(1);
        Manager.playerData!.Tk = 40000;

        Handler.PurchaseWithTk();

        // No time passes between the purchase and this read, so the counter has to change within
        // the call: 40000 - 30000 = 10000.
        Assert.Equal("10000", FindIn<TkDisplayer>(SceneLoader.MainMenuSceneName)!.displayer!.Text);
    }
}
