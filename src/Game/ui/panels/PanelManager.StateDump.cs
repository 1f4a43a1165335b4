using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.UI;

/// <summary>What the panel host adds to a scripted run's state snapshot.</summary>
public sealed partial class PanelManager : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var waitingList = new JsonArray();
        foreach (var request in waiting)
        {
            waitingList.Add(request.ToString());
        }

        dump["panels"] = new JsonObject
        {
            ["scene"] = Object.Scene.Name,
            ["panelType"] = panelType.ToString(),
            ["transition"] = transition.ToString(),
            ["canBeClosed"] = canBeClosed,
            ["header"] = currentPanel != null ? currentPanel.GetHeader() : null,
            ["content"] = currentContent != null ? currentContent.GetType().Name : null,
            ["waiting"] = waitingList,
        };
    }
}
