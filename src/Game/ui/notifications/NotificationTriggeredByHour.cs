/*
 * Listens to Actions.OnHourChanged while enabled and hands its message to the scene's message
 * centre when the new hour matches. Nothing here switches it off afterwards, so it sends again at
 * the next match.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>Sends a HUD message (in capitals) whenever the in-game hour becomes <see cref="hour"/>.</summary>
public sealed class NotificationTriggeredByHour : Component
{
    public int hour;
    public bool hasPriority;
    public NotificationType notificationType;
    public string icon = string.Empty;
    public string message = string.Empty;

    protected override void OnEnable() => Actions.OnHourChanged += OnHourChanged;

    protected override void OnDisable() => Actions.OnHourChanged -= OnHourChanged;

    private void OnHourChanged(int newHour)
    {
        // Only the event counts: a component enabled after its hour has begun sends nothing until
        // that hour is announced again.
        if (newHour != hour)
        {
            return;
        }

        var centre = GameManager.Instance?.notificationCenter;
        if (centre != null)
        {
            centre.Dispatch(hasPriority, notificationType, icon, (message ?? string.Empty).ToUpperInvariant());
        }
        else
        {
            Log.Warning($"[{this}] has no message centre in the scene for \"{message}\".");
        }
    }
}
