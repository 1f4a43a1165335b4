using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Where an announcement points when it closes: the showroom shows the announced truck.</summary>
internal static class NewContentShowroom
{
    /// <summary>Shows the truck at <paramref name="showroomIndex"/> of the catalogue, as the menu's go-to-vehicle does.</summary>
    public static void GoToVehicle(int showroomIndex)
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        manager._showroomIndex = showroomIndex;
        if (manager.mainMenuButtons is { IsDestroyed: false } buttons)
        {
            buttons.GoToVehicle(showroomIndex);
            return;
        }

        if (manager.mainMenuSpawnCenter is { IsDestroyed: false } showroom)
        {
            showroom.ChangeVehicle(showroomIndex);
        }
    }
}
