/*
 * The crystal version of the shared warning page: ForTk is false, so the base class asks for the
 * crystal balance line.
 */
using Tharsa.Engine.Hosting;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>"ERROR": not enough crystals for the truck.</summary>
public sealed class PanelContentGarageWarningTG : PanelContentGarageWarning
{
    public const string Path = "ui/panels/GarageWarningTG";

    protected override bool ForTk => false;

    public static PanelTemplate Register(GameRuntime runtime) => RegisterPage<PanelContentGarageWarningTG>(runtime, Path);
}
