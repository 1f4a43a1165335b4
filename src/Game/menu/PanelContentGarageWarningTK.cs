/*
 * The coin version of the shared warning page: ForTk is true, so the base class asks for the coin
 * balance line.
 */
using Tharsa.Engine.Hosting;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>"ERROR": not enough coins for the truck.</summary>
public sealed class PanelContentGarageWarningTK : PanelContentGarageWarning
{
    public const string Path = "ui/panels/GarageWarningTK";

    protected override bool ForTk => true;

    public static PanelTemplate Register(GameRuntime runtime) => RegisterPage<PanelContentGarageWarningTK>(runtime, Path);
}
