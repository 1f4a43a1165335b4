using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.Tests.Career;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Panels;

/// <summary>
/// The small career map with the gameplay panels on its host: the wheel's content on every wheel frame and the
/// gameplay contents in the host's slots, as the gameplay scene has them.
/// </summary>
public abstract class GameplayPanelTest : CareerTest
{
    protected PanelManager PanelHost => Manager.panelManager!;

    protected FuelModule Fuel => Truck.Fuel!;

    /// <summary>Builds the map and gives its host the gameplay panels.</summary>
    protected void BeginWithPanels()
    {
        Begin();
        PanelFrames.Register(Runtime, PanelHost, PanelContentButtonWheel.Build);
        GameplayPanels.Register(Runtime, PanelHost);
        Hud.panelManager = PanelHost;

        // The start panel's wait for an energy report (this small map has no energy manager) ends first.
        Host.Advance(GameplayStartPanel.ReportTimeout + 0.9);
        Settle();
    }

    /// <summary>Runs until no panel moves and none waits.</summary>
    protected void Settle(double seconds = 3) =>
        Assert.True(Host.RunUntil(() => !PanelHost.IsTransitioning && PanelHost.WaitingRequests == 0, seconds), "The panel host did not come to rest.");

    /// <summary>Opens <paramref name="content"/> as the wheel's entries and the HUD open a large advisor, and lets it come in.</summary>
    protected T Open<T>(string header, PanelTemplate? content)
        where T : PanelContent
    {
        PanelHost.Show(GameplayPanelType.largeAdvisor, false, true, true, true, true, true, false, header, content);
        Settle();
        return Assert.IsType<T>(PanelHost.currentContent);
    }

    protected static void Press(Button? button, string what)
    {
        Assert.NotNull(button);
        Assert.True(button.IsInteractable(), what + " should be interactable.");
        Assert.True(button.Click(), what + " should take the tap.");
    }
}
