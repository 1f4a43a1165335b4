using Tharsa.Engine.Hosting;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// The one place the gameplay scene's panel contents are given to its host. A slot left empty here keeps its
/// wheel entry grey and locked: the in-game settings (<see cref="PanelManager.panelContentDynamicSettings"/>),
/// the player panel (<see cref="PanelManager.panelContentPlayer"/>) and the map (<see cref="PanelManager.panelContentMap"/>)
/// are set by their own builders (the settings and profile panels' gameplay registrations, the map panel's).
/// </summary>
public static class GameplayPanels
{
    /// <summary>Registers the gameplay contents and fills the host's slots; the start panel goes on the host's object.</summary>
    public static GameplayStartPanel Register(GameRuntime runtime, PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(host);
        host.panelContentInfo = PanelContentInfo.Register(runtime);
        host.panelContentSos = PanelContentSos.Register(runtime);
        host.panelContentTrailerConnection = PanelContentTrailerConnection.Register(runtime);
        host.panelContentConsumption = PanelContentConsumption.Register(runtime);
        host.panelContentGameplayDrivingMode = PanelContentGameplayDrivingMode.Register(runtime);

        var start = host.Object.GetComponent<GameplayStartPanel>() ?? host.Object.AddComponent<GameplayStartPanel>();
        start.panelManager = host;
        return start;
    }
}
