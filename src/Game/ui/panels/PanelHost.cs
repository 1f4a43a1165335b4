using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>
/// Puts a scene's panel host together: its own canvas above the HUD with the full-screen background (and its
/// button), the advisor and wheel parents, the four frame templates, the warning content and the shipped
/// timings. The scene wires the background button to its own close path.
/// </summary>
public static class PanelHost
{
    /// <summary>Draw order of the panel canvas: above the HUD (0), below the keyboard and the scene fade.</summary>
    public const int CanvasSortOrder = 100;

    /// <summary>Creates the host; <paramref name="mainPanel"/> is the HUD slide group it moves, if any.</summary>
    public static PanelManager Create(SceneBuildContext ctx, PanelMain? mainPanel = null, Action<Panel>? wheelContent = null)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var data = PanelHostData.Load(ctx.Runtime.Assets);
        var canvasObject = ctx.Create("PanelCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.KeepsReferenceWidth = true;

        var backgroundLayout = UiParts.Fill(canvasObject, "BlackBackground");
        var background = UiParts.Image(backgroundLayout, UiParts.Hex(data.backgroundColor) with { A = 0f });
        var backgroundButton = backgroundLayout.Object.AddComponent<Button>();

        // The background's look is its alpha alone: no press or hover tint.
        backgroundButton.TargetGraphic = null;
        backgroundButton.NormalColor = Color.White;
        backgroundButton.HighlightedColor = Color.White;
        backgroundButton.PressedColor = Color.White;
        backgroundButton.DisabledColor = Color.White;

        var advisorParent = UiParts.Fill(canvasObject, "AdvisorParent");
        var wheelParent = UiParts.Fill(canvasObject, "ButtonWheelParent");

        var host = canvasObject.AddComponent<PanelManager>();
        data.ApplyTo(host);
        host.blackBackground = background;
        host.backgroundButton = backgroundButton;
        host.advisorParent = advisorParent;
        host.buttonWheelParent = wheelParent;
        host.mainPanel = mainPanel;
        if (mainPanel != null)
        {
            data.ApplyTo(mainPanel);
        }

        PanelFrames.Register(ctx.Runtime, host, wheelContent);
        host.panelContentWarning = PanelWarningTemplate.Register(ctx.Runtime);
        return host;
    }
}
