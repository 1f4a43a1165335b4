using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>A button that opens the invitation link of the players' chat server in the browser (http and https links only).</summary>
public sealed class URLOpener : Component
{
    public StringValue? discordInvitation;

    /// <summary>Opens the link; a missing or refused link is logged and nothing opens.</summary>
    public bool OpenDiscordInvitation()
    {
        var url = discordInvitation?.text;
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"[{this}] has no invitation link to open.");
            return false;
        }

        if (!Runtime.App.OpenUrl(url.Trim()))
        {
            Log.Warning($"[{this}] could not open the invitation link.");
            return false;
        }

        return true;
    }
}
