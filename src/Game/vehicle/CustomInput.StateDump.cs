using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>What a scripted run sees of the HUD's touch controls: which steering and engine-control set is on screen.</summary>
public sealed partial class CustomInput : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["hudControls"] = new JsonObject
        {
            ["steering"] = Shown(steeringInputs),
            ["engineControl"] = Shown(engineControlInputs),
        };
    }

    // The name of the one set shown (active in the hierarchy), or null when none is.
    private static string? Shown(SceneObject?[] inputs) =>
        inputs.FirstOrDefault(static o => o is { IsDestroyed: false, ActiveInHierarchy: true })?.Name;
}
