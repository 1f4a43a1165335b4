using System.Globalization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Core;

/// <summary>The game manager's public operations on the current truck, map, theme and profile names.</summary>
public sealed partial class GameManager
{
    /// <summary>Position in the vehicle catalogue of the first truck with that data index; -1 when none.</summary>
    public int GetLastPlayedVehicleShowroomIndex(int dataIndex)
    {
        var trucks = vehicleDataHolder?.vehicleData ?? [];
        for (var i = 0; i < trucks.Length; i++)
        {
            if (trucks[i].dataIndex == dataIndex)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Makes the truck with data index <paramref name="index"/> current (with duplicates the last wins); nothing when none matches.</summary>
    public void UpdateVehicleData(int index)
    {
        foreach (var truck in vehicleDataHolder?.vehicleData ?? [])
        {
            if (truck.dataIndex == index)
            {
                vehicleData = truck;
                _vehicleIndex = truck.dataIndex;
            }
        }
    }

    /// <summary>Makes map <paramref name="index"/> current.</summary>
    public void UpdateMapData(int index)
    {
        var maps = mapDataHolder?.mapData ?? [];
        if (index < 0 || index >= maps.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {maps.Length.ToString(CultureInfo.InvariantCulture)} maps.");
        }

        _mapIndex = index;
        mapData = maps[index];
    }

    /// <summary>Makes theme <paramref name="index"/> current; the caller stores the key.</summary>
    public void UpdateHud(int index)
    {
        var themes = hudColorHolder?.hudColors ?? [];
        if (index < 0 || index >= themes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {themes.Length.ToString(CultureInfo.InvariantCulture)} HUD themes.");
        }

        _hudColorIndex = index;
        _hudColor = themes[index];
    }

    public void UpdatePlayerName(string name, bool save) => RequireProfile().SetPlayerName(name, save);

    public void UpdateCompanyName(string name, bool save) => RequireProfile().SetCompanyName(name, save);

    /// <summary>Sets the avatar; a negative index is ignored.</summary>
    public void UpdateAvatar(int index, bool save)
    {
        if (index >= 0)
        {
            RequireProfile().SetAvatarIndex(index, save);
        }
    }

    /// <summary>Sets the company logo; a negative index is ignored.</summary>
    public void UpdateCompanyLogo(int index, bool save)
    {
        if (index >= 0)
        {
            RequireProfile().SetLogoIndex(index, save);
        }
    }

    /// <summary>The designer text and the coin (or crystal) balance: "... only 250", or "... 0".</summary>
    public string TextYhot(bool tk)
    {
        var amount = tk ? playerData?.Tk ?? 0 : playerData?.Tg ?? 0;
        var text = amount != 0 ? "only " + amount.ToString(CultureInfo.InvariantCulture) : "0";
        return (yhot?.text ?? string.Empty) + " " + text;
    }

    /// <summary>The player's name in white (shown as typed, never as markup) followed by the designer text.</summary>
    public string TextBl() => "<color=#FFFFFF>" + Tharsa.Engine.UI.RichText.Escape(playerData?.Player ?? string.Empty) + "</color>" + (bl?.text ?? string.Empty);

    private PlayerData RequireProfile()
    {
        if (playerData is null)
        {
            Log.Warning("No profile is loaded to change.");
            throw new InvalidOperationException("No profile is loaded.");
        }

        return playerData;
    }
}
