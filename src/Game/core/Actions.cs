using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>
/// The game's broadcast channel. Each signal is a static event; subscribers add themselves when enabled and
/// remove themselves when disabled. A raise calls the subscribers in subscription order, once per
/// subscription, on the list as it stood when the raise began; a handler that throws ends the raise and the
/// exception reaches the raiser. Unsubscribing removes the most recent matching subscription.
/// </summary>
/// <remarks>The raise methods use no state of the hub object, so a hub whose scene went away still raises.</remarks>
public sealed partial class Actions : Component
{
    /// <summary>Stores the truck as the game manager's current truck, then raises.</summary>
    public void OnVehicleInstantiatedInvoke(IVehicle controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (GameManager.Instance is { } manager && !manager.IsDestroyed)
        {
            manager.currentController = controller;
        }

        OnVehicleInstantiated?.Invoke(controller);
    }

    /// <summary>Stores the trailer as the awake trailer and saves its pose (so a resumed contract finds it), then raises.</summary>
    public void OnTrailerWakeInvoke(IVehicle controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (GameManager.Instance is { } manager && !manager.IsDestroyed)
        {
            manager.awakeTrailer = controller;
            manager.PersistentData.SaveVehiclePosition(VehicleType.Trailer);
        }

        OnTrailerWake?.Invoke(controller);
    }

    /// <summary>Raises, then deletes the saved trailer pose of the current map.</summary>
    public void OnTrailerSleepInvoke(IVehicle controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        OnTrailerSleep?.Invoke(controller);
        if (GameManager.Instance is { } manager && !manager.IsDestroyed)
        {
            manager.PersistentData.DeleteVehiclePosition(VehicleType.Trailer);
        }
    }

    /// <summary>Raises <see cref="OnTgChanged"/> with the profile's crystal balance at this moment.</summary>
    public void OnTgChangedInvoke()
    {
        if (CurrentProfile("OnTgChanged") is { } profile)
        {
            OnTgChanged?.Invoke(profile.Tg);
        }
    }

    /// <summary>Raises <see cref="OnTkChanged"/> with the profile's coin balance at this moment.</summary>
    public void OnTkChangedInvoke()
    {
        if (CurrentProfile("OnTkChanged") is { } profile)
        {
            OnTkChanged?.Invoke(profile.Tk);
        }
    }

    /// <summary>Takes the hub slot of the game manager when it is empty.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.actions == null)
        {
            manager.actions = this;
        }
    }

    private static PlayerData? CurrentProfile(string signal)
    {
        var profile = GameManager.Instance?.playerData;
        if (profile is null)
        {
            Log.Warning($"{signal} was not raised: no profile is loaded.");
        }

        return profile;
    }
}
