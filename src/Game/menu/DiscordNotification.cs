using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>The chat-channel badge: pulses on every menu visit until it is pressed once, then never shows again.</summary>
public sealed class DiscordNotification : MainMenuNotification
{
    protected override void OnStart()
    {
        var prefs = GameManager.Instance?.PersistentData;
        if (prefs is null || prefs.LoadDiscordNotification() != 0)
        {
            notificationObject?.SetActive(false);
            Enabled = false;
            return;
        }

        notificationButton?.OnClick.AddListener(DisableNotification);
        notificationButton?.OnClick.AddListener(OnDisableNotification);
        notificationObject?.SetActive(true);
        StartRoutine(NotifyPlayer());
    }

    public void OnDisableNotification() => GameManager.Instance?.PersistentData.SaveDiscordNotification();
}
