using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>"ERROR": not enough crystals for the truck.</summary>
public sealed class PanelContentGarageWarningTG : PanelContentGarageWarning
{
    public const string Path = "ui/panels/GarageWarningTG";

    protected override bool ForTk => false;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        BuildPage(root, root.AddComponent<PanelContentGarageWarningTG>());
    }
}
