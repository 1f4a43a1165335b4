using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The garage's Play and purchase buttons: Play for a truck the player may drive (owned, premium or free), the
/// two prices with "or" between them for a truck to buy; and the purchases themselves.
/// </summary>
public sealed class ShowroomVehicleHandler : Component
{
    public Button? playButton;
    public Label? playButtonText;
    public ShowroomPurchaseButton? tgButton;
    public ShowroomPurchaseButton? tkButton;
    public SceneObject? or;

    /// <summary>The profile's record of the truck on show, looked up at each refresh.</summary>
    public PlayerVehicleData? playerVehicleData;

    /// <summary>Whether Play is shown now.</summary>
    public bool PlayShown => playButton is { IsDestroyed: false } b && b.Object.ActiveSelf;

    protected override void OnEnable()
    {
        Actions.OnMainMenuVehicleChanged += OnVehicleChanged;
        Actions.OnMainMenuVehiclePurchased += OnVehicleChanged;
        RefreshGarage();
    }

    protected override void OnDisable()
    {
        Actions.OnMainMenuVehicleChanged -= OnVehicleChanged;
        Actions.OnMainMenuVehiclePurchased -= OnVehicleChanged;
    }

    public void RefreshGarage()
    {
        var manager = GameManager.Instance;
        var truck = manager?.vehicleData;
        if (truck is null)
        {
            return;
        }

        playerVehicleData = GarageOwnership.RecordOrLog(manager!.playerData, truck.dataIndex, lastMatch: true);
        var drivable = GarageOwnership.Drivable(truck, playerVehicleData);
        playButton?.Object.SetActive(drivable);

        // A truck without one of the prices shows only the other (and no "or").
        var tk = !drivable && truck.tk is not null;
        var tg = !drivable && truck.tg is not null;
        tkButton?.Object.SetActive(tk);
        tgButton?.Object.SetActive(tg);
        or?.SetActive(tk && tg);
        tkButton?.SetState(truck);
        tgButton?.SetState(truck);
    }

    public void PurchaseWithTk() => Purchase(true);

    public void PurchaseWithTg() => Purchase(false);

    private void Purchase(bool withTk)
    {
        var manager = GameManager.Instance;
        var truck = manager?.vehicleData;
        var profile = manager?.playerData;
        if (truck is null || profile is null)
        {
            Log.Warning("A purchase was asked for with no truck on show or no profile loaded; nothing is bought.");
            return;
        }

        var price = withTk ? truck.tk : truck.tg;
        if (price is null)
        {
            Log.Error($"The truck '{truck.truckName}' has no {(withTk ? "TK" : "TG")} price; it cannot be bought that way.");
            return;
        }

        var balance = withTk ? profile.Tk : profile.Tg;
        if (balance < price.integer)
        {
            if (withTk)
            {
                manager!.mainMenuButtons?.GarageWarningTK();
            }
            else
            {
                manager!.mainMenuButtons?.GarageWarningTG();
            }

            return;
        }

        // Records are found by the truck's data index: positions drift when missing records are appended.
        var record = GarageOwnership.Record(profile, truck.dataIndex);
        if (record is null)
        {
            Log.Error($"The profile has no record of the truck with data index {truck.dataIndex}; nothing is bought.");
            return;
        }

        record.Owned = true;
        var hub = UiSignals.Hub;
        hub.OnMainMenuVehiclePurchasedInvoke(truck.dataIndex);
        if (withTk)
        {
            profile.Rtk(price.integer, true);
            hub.OnTkChangedInvoke();
        }
        else
        {
            profile.Rtg(price.integer, true);
            hub.OnTgChangedInvoke();
        }

        UiSignals.Sound?.PlayVehiclePurchased();
        MenuAnalytics.Report(withTk ? "OnTkVehicleUnlock" : "OnTgVehicleUnlock");
    }

    private void OnVehicleChanged(int index) => RefreshGarage();
}
