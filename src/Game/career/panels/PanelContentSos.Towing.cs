/*
 * Carries out a tow and reports it on the confirmation page. Rescue is the entry: Relocate finds a
 * service through GetClosestService, moves truck and trailer, refills and stores the new poses,
 * and only then do the pages change. Relocate makes its own checks before anything moves, so an
 * InvalidOperationException from them leaves the vehicles where they were and the offer still on
 * show. The code shares the cached fuelModule and totalTk with the rest of the panel.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Career;

/// <summary>The tow itself: the nearest service point, the new poses, the stored state and the confirmation.</summary>
public sealed partial class PanelContentSos
{
    /// <summary>Tows, shows the confirmation and saves the profile (the tow costs nothing).</summary>
    /// <exception cref="InvalidOperationException">The map has no service point.</exception>
    public void Rescue()
    {
        // Comes first because it can throw; the page switch below must not happen for a tow that
        // failed.
        Relocate();
        GameplayPanelUi.Show(rescuePanel, false);
        GameplayPanelUi.Show(confirmationPanel, true);
        // CalculateAndDisplay has set totalTk to 0 by the time the offer can be taken, so the
        // amount passed is 0.
        Manager?.playerData?.Rtk(totalTk, true);
        UpdateConfirmationPanel();
    }

    /// <summary>The service whose truck pose is nearest the truck (straight line in 3D); on a tie the earlier one.</summary>
    /// <exception cref="InvalidOperationException">There is no service holder or no service with a truck pose.</exception>
    public Service GetClosestService()
    {
        if (Manager?.serviceHolder is not { IsDestroyed: false } holder)
        {
            throw new InvalidOperationException("The scene has no service points.");
        }

        // Without a controller the distances are measured from the world origin, so a service is
        // still chosen.
        var at = Manager.currentController?.Transform.Position ?? Vector3.Zero;
        Service? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var service in holder.services)
        {
            if (service is not { IsDestroyed: false, truckLocation: { } pose })
            {
                continue;
            }

            var d = Vector3.Distance(pose.Position, at);
            // The strict comparison keeps the earlier service on a tie: at distances 80, 50 and 50
            // the second one wins.
            if (d < bestDistance)
            {
                best = service;
                bestDistance = d;
            }
        }

        return best ?? throw new InvalidOperationException("None of the map's service points has a truck pose.");
    }

    /// <summary>Moves the truck and its trailer to the nearest service point, fills up and stores the poses.</summary>
    /// <exception cref="InvalidOperationException">The map has no service point, or there is no truck.</exception>
    public void Relocate()
    {
        var manager = Manager ?? throw new InvalidOperationException("There is no game manager.");
        // Resolved before the freeze and the teleport, so a map without a usable service fails
        // with the truck untouched.
        var service = GetClosestService();
        var truck = manager.CurrentVehicle ?? throw new InvalidOperationException("There is no truck to tow.");
        VehicleUtility.FreezeVehicle();
        // GetClosestService returns only services that have a truck pose, which is what makes the
        // null-forgiving operator valid here.
        var target = service.truckLocation!;
        truck.Teleport(target.Position, target.Rotation);

        var trailer = manager.awakeTrailer is { IsDestroyed: false } t ? t as TrailerCustomProperties : null;
        // An awake trailer may stand apart from the truck; it counts as hitched only when the
        // connected trailer is the very same object.
        var hitched = trailer is not null && manager.connectedTrailer is { IsDestroyed: false } c && ReferenceEquals(c, manager.awakeTrailer);
        if (trailer?.controller is { } towed)
        {
            if (hitched && trailer.attachmentPoint is { } kingpin && truck.TrailerHitch is { } hitch)
            {
                // The truck has to be teleported first: the trailer is aligned to the hitch
                // position at the service point, not to the one the truck left.
                var pose = TrailerHitchPose.Aligned(trailer.Transform, kingpin, hitch.AttachmentPoint.Position, target.Rotation);
                towed.Teleport(pose.Position, pose.Rotation);
                UiSignals.Hub.OnRescueInvoke(true, true);
            }
            else
            {
                var parking = service.trailerLocation ?? target;
                if (service.trailerLocation is null)
                {
                    Log.Warning($"[{this}] {service.Object.Name} has no trailer pose; the trailer goes on the truck's.");
                }

                towed.Teleport(parking.Position, parking.Rotation);
                UiSignals.Hub.OnRescueInvoke(true, false);
            }
        }
        else
        {
            // Also reached when a trailer is awake but has no controller; it is not moved, yet its
            // position is still saved below.
            UiSignals.Hub.OnRescueInvoke(false, false);
        }

        EnergyFill.RestoreGravity();
        fuelModule ??= EnergyFill.CurrentModule();
        if (EnergyFill.Usable(fuelModule))
        {
            EnergyFill.FillUp(fuelModule, ToString());
        }

        // Saving follows both teleports, so the stored positions are those at the service point.
        manager.PersistentData.SaveVehiclePosition(VehicleType.Truck);
        if (trailer is not null)
        {
            manager.PersistentData.SaveVehiclePosition(VehicleType.Trailer);
        }

        manager.serviceHolder?.RecordTow(service, truck.Transform.Position, trailer?.Transform.Position);
        Log.Info($"[{this}] Towed to {service.Object.Name}.");
    }

    /// <summary>
    /// The awake trailer decides the wording. Without one, the trailer picture is hidden and the
    /// truck picture's X offset becomes 0 while its Y stays.
    /// </summary>
    public void UpdateConfirmationPanel()
    {
        var truckName = GameplayPanelUi.TruckName(false);
        if (Manager?.awakeTrailer is not { IsDestroyed: false })
        {
            GameplayPanelUi.SetText(confimationText, "<color=#FFFFFF>" + truckName + "</color> was succesfully towed!");
            trailerImage?.Object.SetActive(false);
            if (truckImage?.Object.GetComponent<Tharsa.Engine.UI.RectLayout>() is { } layout)
            {
                layout.AnchoredPosition = layout.AnchoredPosition with { X = 0f };
            }
        }
        else
        {
            GameplayPanelUi.SetText(confimationText, "<color=#FFFFFF>" + truckName + "</color> and <color=#FFFFFF>" + TrailerItemName() + "</color> were succesfully towed!");
            if (trailerImage is { IsDestroyed: false })
            {
                trailerImage.Picture = GameplayPanelUi.TrailerPicture();
            }
        }

        if (truckImage is { IsDestroyed: false })
        {
            truckImage.Picture = GameplayPanelUi.TruckPicture();
        }

        Manager?.panelManager?.currentPanel?.SetPanelColor(PanelColorType.normal, false);
    }
}
