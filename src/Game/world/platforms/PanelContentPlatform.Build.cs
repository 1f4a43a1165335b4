/*
 * Builds the element tree of the lift's service panel in code and stores the parts in the fields
 * of a PanelContentPlatform component, through which the rest of the class reaches them. Build
 * puts two full-size pages under one root: the main page with four figure rows and the ride
 * buttons, and a confirmation page that starts hidden. Texts that depend on the lift, the truck or
 * the player start empty and are filled once the panel is enabled. No button is wired here, as
 * OnEnable attaches the handlers.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>The service panel's template: the figures and the free ride on the main page, the go-ahead on the confirmation page.</summary>
public sealed partial class PanelContentPlatform
{
    public const string Path = "ui/panels/Platform";

    /// <summary>Registers the template (replacing an earlier one) and returns it: the gameplay host's platform slot.</summary>
    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        // The component comes before the elements because each later step stores into it. A field
        // left unset fails quietly, since the class reaches its elements through null checks.
        var content = root.AddComponent<PanelContentPlatform>();

        var main = UiParts.Area(root, "MainPage", Vector2.Zero, Vector2.One);
        content.mainPanel = main.Object;
        content.headerText = UiParts.Label(UiParts.Rect(main.Object, "Header", new Vector2(0f, 1f), new Vector2(40f, -20f), new Vector2(900f, 60f), new Vector2(0f, 1f)), string.Empty, 44f, UiParts.LightText, bold: true);
        // Row 0 hands back its caption, because UpdateData switches that text between "Height" and
        // "Distance"; the other captions stay fixed.
        content.typeOfMovementText = Row(main.Object, 0, "Height", out content.movementValueText);
        Row(main.Object, 1, "Ride time", out content.timeValueText);
        Row(main.Object, 2, "Weight", out content.weightValueText);
        var total = Row(main.Object, 3, "Total", out content.totalValueText);
        total.Bold = true;

        // Repeats the offset formula of Row for row 3: -106 - 252 = -358, level with the total.
        // The mark spans x 40 to 52 and the row starts at 64, so a change to the row step or order
        // has to be made here too.
        var coin = UiParts.Rect(main.Object, "CoinMark", new Vector2(0f, 1f), new Vector2(40f, -106f - (3 * 84f)), new Vector2(12f, 60f), new Vector2(0f, 1f));
        content.colorImages = [UiParts.Image(coin, Color.White, 6f)];
        // Has to follow the row 3 call, which sets totalValueText; SetColor writes to each entry
        // without a null check.
        content.colorTexts = [content.totalValueText!];

        // The 300 units of height are shared out from the bottom: video button 0 to 104, RIDE 130
        // to 234, note 240 to 300.
        content.freePanel = UiParts.Rect(main.Object, "FreeService", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(420f, 300f), new Vector2(1f, 0f)).Object;
        UiParts.Label(UiParts.Rect(content.freePanel, "Note", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(420f, 60f), new Vector2(0.5f, 1f)), "This ride is free", 34f, UiParts.DimText, HorizontalAlign.Center, bold: true);
        content.freeButton = UiParts.ThemedButton(UiParts.Rect(content.freePanel, "RIDE", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(400f, 104f), new Vector2(0.5f, 0f)), "RIDE", UIimageType.positiveButton, UItextType.button, theme);
        content.adButton = UiParts.ThemedButton(UiParts.Rect(content.freePanel, "WATCH VIDEO", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 104f), new Vector2(0.5f, 0f)), "WATCH VIDEO", UIimageType.lightButton, UItextType.dark, theme);
        // Takes the same place and size as WATCH VIDEO, because the retry message stands in for
        // that button during the countdown.
        var fail = UiParts.Rect(content.freePanel, "AdFail", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 104f), new Vector2(0.5f, 0f));
        content.adFail = fail.Object;
        UiParts.Image(fail, new Color(0.067f, 0.11f, 0.133f, 0.9f), 20f);
        content.retryText = UiParts.Label(UiParts.Fill(fail.Object, "Retry"), string.Empty, 34f, UiParts.LightText, HorizontalAlign.Center, bold: true);
        // Sits in the same corner as the free panel, so only one of the two may be active;
        // OnEnable shows the free one and hides this.
        content.feePanel = UiParts.Rect(main.Object, "FeeService", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(420f, 130f), new Vector2(1f, 0f)).Object;
        content.payFee = UiParts.ThemedButton(UiParts.Rect(content.feePanel, "PAY", UiParts.Centre, Vector2.Zero, new Vector2(400f, 104f)), "PAY", UIimageType.positiveButton, UItextType.button, theme);

        var confirmation = UiParts.Area(root, "ConfirmationPage", Vector2.Zero, Vector2.One);
        content.confirmationPanel = confirmation.Object;
        content.nameText = UiParts.Label(UiParts.Rect(confirmation.Object, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1100f, 70f), new Vector2(0.5f, 1f)), string.Empty, 46f, UiParts.LightText, HorizontalAlign.Center, bold: true);
        content.confirmationText = UiParts.Label(UiParts.Rect(confirmation.Object, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(1100f, 70f), new Vector2(0.5f, 1f)), string.Empty, 40f, UiParts.DimText, HorizontalAlign.Center, bold: true);
        content.continueButton = UiParts.ThemedButton(UiParts.Rect(confirmation.Object, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 104f), new Vector2(0.5f, 0f)), "CONTINUE", UIimageType.positiveButton, UItextType.button, theme);
        confirmation.Object.SetActive(false);

        // Hangs on the root and not on a page, so it stays available when the main page gives way
        // to the confirmation page.
        var close = UiParts.ThemedButton(UiParts.Rect(root, "CLOSE", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(300f, 104f), new Vector2(0f, 0f)), "CLOSE", UIimageType.negativeButton, UItextType.button, theme);
        content.closeButtons = [close];
    }

    /// <summary>
    /// Lays out one caption and value pair. Rows are 70 high on a step of 84, leaving 14 between
    /// them: row 0 sits at -106, row 2 at -274. The value label always comes out through the out
    /// parameter; the return value is the caption for row 0 and the value label for other rows.
    /// </summary>
    private static Label Row(SceneObject parent, int row, string caption, out Label? value)
    {
        var line = UiParts.Rect(parent, "Row" + row, new Vector2(0f, 1f), new Vector2(64f, -106f - (row * 84f)), new Vector2(760f, 70f), new Vector2(0f, 1f));
        var name = UiParts.Label(UiParts.Rect(line.Object, "Caption", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, 60f), new Vector2(0f, 0.5f)), caption, 38f, UiParts.DimText, bold: true);
        value = UiParts.Label(UiParts.Rect(line.Object, "Value", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(340f, 60f), new Vector2(1f, 0.5f)), string.Empty, 40f, UiParts.LightText, HorizontalAlign.Right, bold: true);
        return row == 0 ? name : value;
    }
}
