using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The hitch's side of the game: a trailer gets its <see cref="TrailerCustomProperties"/>, bound to its attach and
/// detach events; a truck's fifth wheel reports to its <see cref="VehicleCustomProperties"/>.
/// </summary>
public static class TrailerFitter
{
    public static void Fit(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (vehicle.Type == VehicleType.Trailer && vehicle.TrailerModule is { } module)
        {
            var trailer = vehicle.GetComponent<TrailerCustomProperties>() ?? vehicle.Object.AddComponent<TrailerCustomProperties>();
            module.Attached += _ =>
            {
                if (!trailer.IsDestroyed)
                {
                    trailer.OnTrailerAttach();
                }
            };
            module.Detached += _ =>
            {
                if (!trailer.IsDestroyed)
                {
                    trailer.OnTrailerDetach();
                }
            };
            return;
        }

        if (vehicle.TrailerHitch is { } hitch && vehicle.GetComponent<VehicleCustomProperties>() is { } truck)
        {
            hitch.Attached += _ =>
            {
                if (!truck.IsDestroyed)
                {
                    truck.TrailerConnectionOn();
                }
            };
            hitch.Detached += _ =>
            {
                if (!truck.IsDestroyed)
                {
                    truck.TrailerConnectionOff();
                }
            };
        }
    }
}
