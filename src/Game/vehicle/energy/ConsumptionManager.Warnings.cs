using Tharsa.Engine.Diagnostics;
using Tharsa.Game.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>The HUD messages of the falling energy level.</summary>
public sealed partial class ConsumptionManager
{
    /// <summary>Icon of the messages of an electric truck.</summary>
    public const string ElectricIcon = "Plug";

    /// <summary>Icon of the messages of a combustion truck.</summary>
    public const string CombustionIcon = "Pump";

    /// <summary>
    /// The first level, in list order, below the current level; with <paramref name="usePrevious"/> the one
    /// before it (the first level when it is the first). Null when no level is below the current level.
    /// </summary>
    public ConsumptionWarningLevel? GetNextWarningLevel(bool usePrevious)
    {
        var p = Percent;
        for (var i = 0; i < warningLevels.Count; i++)
        {
            if (warningLevels[i].percent < p)
            {
                return usePrevious ? warningLevels[Math.Max(0, i - 1)] : warningLevels[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Posts the message of <see cref="nextWarning"/> once the level is below it and moves on to the next
    /// level; with no level left to announce, posts one warning at the very first call only (the empty text
    /// for an empty truck, else the last level's).
    /// </summary>
    public void ThrowWarning()
    {
        if (fuelModule is null || warningLevels.Count == 0)
        {
            initialWarning = false;
            return;
        }

        var icon = isElectric ? ElectricIcon : CombustionIcon;
        if (nextWarning is { } level && Percent < level.percent)
        {
            var type = ReferenceEquals(level, warningLevels[0]) ? NotificationType.normal : NotificationType.warning;
            Dispatch(type, icon, Text(level));
            nextWarning = GetNextWarningLevel(false);
        }
        else if (nextWarning is null && initialWarning)
        {
            var text = fuelModule.Amount == 0f ? Text(outOfConsumptionWarning) : Text(warningLevels[^1]);
            Dispatch(NotificationType.warning, icon, text);
        }

        initialWarning = false;
    }

    private string Text(ConsumptionWarningLevel level) => isElectric ? level.electricWarning : level.iceWarning;

    private void Dispatch(NotificationType type, string icon, string text)
    {
        if (Manager?.notificationCenter is { IsDestroyed: false } centre)
        {
            centre.Dispatch(true, type, icon, text);
            return;
        }

        Log.Warning($"[{this}] No HUD message centre to show \"{text}\".");
    }
}
