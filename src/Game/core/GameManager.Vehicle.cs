using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Core;

/// <summary>The driving objects of the scene in play, each registered by itself when enabled.</summary>
public sealed partial class GameManager
{
    /// <summary>The gameplay spawn centre of the truck.</summary>
    public ControllerSpawnCenter? controllerSpawnCenter;

    /// <summary>The showroom's spawn centre.</summary>
    public MainMenuSpawnCenter? mainMenuSpawnCenter;

    /// <summary>The camera that follows the truck or orbits the showroom.</summary>
    public CameraManager? cameraManager;

    /// <summary>The gameplay scene's pooled trailers of the current truck.</summary>
    public TrailerPool? trailerPool;

    /// <summary>Applies and stores the no-gravity mode in gameplay.</summary>
    public GravityHandler? gravityHandler;

    /// <summary>
    /// The gameplay scene is up. While it is still being built the location reads as the loader, but its
    /// spawn centre is already there, so the truck's own behaviours know where they are from their first step.
    /// </summary>
    public bool InGameplayScene => currentLocation == Location.Gameplay || controllerSpawnCenter is { IsDestroyed: false };

    /// <summary>The main menu's showroom is up (by the location, or its spawn centre while it is being built).</summary>
    public bool InShowroomScene => !InGameplayScene && (currentLocation == Location.MainMenu || mainMenuSpawnCenter is { IsDestroyed: false });

    /// <summary>The current truck's vehicle controller; null while there is no live truck.</summary>
    public VehicleController? CurrentVehicle =>
        currentController is VehicleCustomProperties { IsDestroyed: false } truck && truck.controller is { IsDestroyed: false } controller ? controller : null;
}
