/*
 * Builds the cloud panel under one root: an icon, the wait page, the main page, the log-in page
 * and two warning pages. Build stores the pages, labels and buttons needed later in the content
 * component's fields, and OnEnable then attaches the handlers and chooses the visible page. Pages
 * made later lie over earlier ones, so the order of creation matters. WarningPage makes both the
 * save and the load warning from one layout.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The cloud panel's pages on the 1920 × 1080 canvas.</summary>
public sealed partial class PanelContentCloudSave
{
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentCloudSave>();
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.RealTime;
        // The state must carry the name that PlayIcon plays; PlayIcon checks HasState first, so a
        // mismatch would leave the icon still without any error.
        animator.AddStates([new AnimatorStateData { Name = AnimationState, Duration = 1f }]);
        content.animator = animator;

        var icon = UiParts.Rect(root, "IconPanel", UiParts.Top, new Vector2(0f, -20f), new Vector2(260f, 160f));
        MenuUi.Card(icon, UIimageType.lightButton, 80f);
        MenuUi.Text(icon.Object, "Icon", UiParts.Centre, Vector2.Zero, new Vector2(240f, 120f), "CLOUD", 44f, HorizontalAlign.Center, bold: true, UItextType.dark);
        content.iconPanel = icon.Object;

        // The wait page lies under the main page, so a result's text stays readable once the main page is back.
        var wait = UiParts.Fill(root, "WaitPanel").Object;
        var statusRect = UiParts.Rect(wait, "Result", UiParts.Centre, new Vector2(0f, 40f), new Vector2(1100f, 90f));
        // Starts empty; Confirm writes the progress text here and Result writes the outcome.
        content.result = UiParts.Label(statusRect, string.Empty, 48f, Color.White, HorizontalAlign.Center, true, richText: false);
        content.result.BestFit = true;
        content.result.MinFontSize = 24f;
        content.waitPanel = wait;

        var main = UiParts.Fill(root, "MainPanel").Object;
        content.folderText = MenuUi.Text(main, "Folder", UiParts.Top, new Vector2(0f, -200f), new Vector2(1300f, 60f), string.Empty, 30f, HorizontalAlign.Center);
        // Two buttons 440 wide, placed 520 apart, leave a gap of 80; wider buttons would need
        // larger offsets.
        content.openSaveWarning = MenuUi.Button(main, "openSaveWarning", UiParts.Bottom, new Vector2(-260f, 150f), new Vector2(440f, 130f), "SAVE", UIimageType.positiveButton);
        content.openLoadWarning = MenuUi.Button(main, "openLoadWarning", UiParts.Bottom, new Vector2(260f, 150f), new Vector2(440f, 130f), "LOAD", UIimageType.lightButton);
        content.closeButton = MenuUi.Button(main, "closeButton", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(360f, 110f), "CLOSE", UIimageType.negativeButton);
        // Otherwise resetButton stays null and Bind skips it, so no button leads to ResetCloud.
        if (GameManager.Instance?.DeveloperOptions is not null)
        {
            // Developer runs only: the wipe loses the cloud copy at one tap with no warning.
            content.resetButton = MenuUi.Button(main, "resetButton", new Vector2(1f, 0f), new Vector2(-20f, 10f), new Vector2(240f, 80f), "RESET", UIimageType.negativeButton);
        }

        content.mainPanel = main;

        var logIn = UiParts.Fill(root, "LogInPanel").Object;
        MenuUi.Text(logIn, "Question", UiParts.Centre, new Vector2(0f, 60f), new Vector2(1200f, 120f), "Sign in to keep your career in the cloud.", 42f, HorizontalAlign.Center, bold: true);
        content.signInButton = MenuUi.Button(logIn, "signInButton", UiParts.Bottom, new Vector2(-240f, 40f), new Vector2(420f, 130f), "SIGN IN", UIimageType.positiveButton);
        content.cancelSignInButton = MenuUi.Button(logIn, "cancelSignInButton", UiParts.Bottom, new Vector2(240f, 40f), new Vector2(420f, 130f), "CANCEL", UIimageType.negativeButton);
        // The wait, main and log-in pages are not switched off while building; OnEnable hides the
        // wait page and picks one of the other two from the sign-in state.
        content.logInPanel = logIn;

        // The two pages differ only in their names, text and confirm label. The buttons come back
        // through out parameters, straight into the fields that OnEnable binds.
        content.saveWarning = WarningPage(root, "SaveWarning", "The cloud copy will be replaced by this device's career.", "SAVE", "saveButton", "cancelSaveButton", out content.saveButton, out content.cancelSaveButton);
        content.loadWarning = WarningPage(root, "LoadWarning", "The cloud copy will be merged into this device's career.", "LOAD", "loadButton", "cancelLoadButton", out content.loadButton, out content.cancelLoadButton);
    }

    private static SceneObject WarningPage(SceneObject root, string name, string text, string confirm, string confirmName, string cancelName, out Button? confirmButton, out Button? cancelButton)
    {
        var page = UiParts.Fill(root, name).Object;
        MenuUi.Text(page, "Text", UiParts.Centre, new Vector2(0f, 80f), new Vector2(1300f, 160f), text, 42f, HorizontalAlign.Center, bold: true);
        confirmButton = MenuUi.Button(page, confirmName, UiParts.Bottom, new Vector2(-240f, 40f), new Vector2(420f, 130f), confirm, UIimageType.positiveButton);
        cancelButton = MenuUi.Button(page, cancelName, UiParts.Bottom, new Vector2(240f, 40f), new Vector2(420f, 130f), "CANCEL", UIimageType.negativeButton);
        // Starts hidden until OpenWarning switches it on. PageName tests the warning pages before
        // the main page, so one left active would be reported in its place.
        page.SetActive(false);
        return page;
    }
}
