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

    /// <summary>The current truck's vehicle controller; null while there is no live truck.</summary>
    public VehicleController? CurrentVehicle =>
        currentController is VehicleCustomProperties { IsDestroyed: false } truck && truck.controller is { IsDestroyed: false } controller ? controller : null;
}
