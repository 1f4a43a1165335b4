using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.Menu;

/// <summary>Opens the menu's links in the browser: only absolute http and https addresses go out.</summary>
public static class MenuLinks
{
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static bool Open(GameRuntime runtime, string? url)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!IsAllowed(url))
        {
            Log.Warning($"The link \"{url}\" is not an absolute http or https address; it is not opened.");
            return false;
        }

        return runtime.App.OpenUrl(url!);
    }
}
