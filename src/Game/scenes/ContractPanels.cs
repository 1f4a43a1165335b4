using Tharsa.Engine.Scenes;
using Tharsa.Game.Career;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>The contract panels of the gameplay scene: the market and the results templates, and the studio that draws their pictures.</summary>
public static class ContractPanels
{
    public static void Build(SceneBuildContext ctx, PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(host);
        host.panelContentAvailableJobs = PanelContentAvailableJobs.Register(ctx.Runtime);
        host.panelContentJobResults = PanelContentJobResults.Register(ctx.Runtime);
        ctx.Create("ContractThumbnails").AddComponent<ContractThumbnails>();
    }
}
