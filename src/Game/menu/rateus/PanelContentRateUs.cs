using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>"RATE US": the panel content that carries the rate-us dialogue on its own.</summary>
public sealed class PanelContentRateUs : PanelContent
{
    public const string Path = "ui/panels/RateUs";

    public RateUs? rateUs;

    public override string? Page => rateUs?.PageName;

    public static PanelTemplate Register(GameRuntime runtime, MenuData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return PanelTemplate.Register(runtime, Path, root => Build(root, data));
    }

    public override void SetButtonsInteractable(bool interactable) => rateUs?.SetButtonsInteractable(interactable);

    public static void Build(SceneObject root, MenuData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentRateUs>();
        content.rateUs = RateUs.Build(root, data, usedWithAdvisor: false);

        // The base locked the buttons before the dialogue existed; lock them until the panel has come in.
        content.SetButtonsInteractable(false);
    }
}
