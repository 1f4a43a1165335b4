/*
 * Creates the rate-us dialogue's objects under a root, adds the RateUs component there and fills
 * its fields with the pages, buttons and labels. Page makes a page with a heading, and EditorLine
 * makes the stacked labels of the review field. No click handler is attached here: OnStart binds
 * them and picks the page to show, so Build must have filled the fields before OnStart runs.
 */
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The dialogue's pages, built into a rectangle as wide as the large frame's container (1300).</summary>
public sealed partial class RateUs
{
    /// <summary>Builds the dialogue under <paramref name="root"/> (which it fills) with the texts and links of <paramref name="data"/>.</summary>
    public static RateUs Build(SceneObject root, MenuData data, bool usedWithAdvisor)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var r = root.AddComponent<RateUs>();
        // The field defaults to true, so the stand-alone dialogue depends on this assignment to
        // get its back and close buttons working in OnStart.
        r.usedWithAdvisor = usedWithAdvisor;
        r.googlePlayURL = new StringValue(data.links.googlePlayURL);
        r.discordURL = new StringValue(data.links.discordURL);

        var first = Page(root, "firstQuestionPanel", data.Text("rateUsQuestion"));
        // The answer buttons are 400 wide and their offsets of -230 and 230 put them 460 apart, a
        // gap of 60. The next two pages use the same places, so the buttons don't jump when the
        // page changes.
        r.positiveAnswerButton = MenuUi.Button(first, "positiveAnswerButton", UiParts.Bottom, new Vector2(-230f, 40f), new Vector2(400f, 120f), "I LOVE IT", UIimageType.positiveButton);
        r.negativeAnswerButton = MenuUi.Button(first, "negativeAnswerButton", UiParts.Bottom, new Vector2(230f, 40f), new Vector2(400f, 120f), "NOT REALLY", UIimageType.negativeButton);
        r.firstQuestionPanel = first;

        var second = Page(root, "secondQuestionPanel", data.Text("rateUsRateIt"));
        r.rateItButton = MenuUi.Button(second, "rateItButton", UiParts.Bottom, new Vector2(-230f, 40f), new Vector2(400f, 120f), "RATE IT", UIimageType.positiveButton);
        r.remindMeLaterButton = MenuUi.Button(second, "remindMeLaterButton", UiParts.Bottom, new Vector2(230f, 40f), new Vector2(400f, 120f), "LATER", UIimageType.lightButton);
        r.secondQuestionPanel = second;

        var selection = Page(root, "negativeSelectionPanel", data.Text("rateUsImprove"));
        r.discordButton = MenuUi.Button(selection, "discordButton", UiParts.Bottom, new Vector2(-230f, 40f), new Vector2(400f, 120f), "COMMUNITY", UIimageType.inAppButton);
        r.writeReviewButton = MenuUi.Button(selection, "writeReviewButton", UiParts.Bottom, new Vector2(230f, 40f), new Vector2(400f, 120f), "WRITE A REVIEW", UIimageType.lightButton);
        r.negativeSelectionPanel = selection;

        // The editor page is filled directly instead of through Page, because it has no heading:
        // the input field takes the top of the page.
        var editor = UiParts.Fill(root, "negativeAnswerPanel").Object;
        var field = UiParts.Rect(editor, "editText", UiParts.Top, new Vector2(0f, -10f), new Vector2(1160f, 190f));
        MenuUi.Card(field, UIimageType.darkButton, 24f);
        // The whole field is a button. OnStart binds EditText to it, so a tap on the card opens
        // the keyboard.
        r.editText = field.Object.AddComponent<Button>();
        r.editText.TargetGraphic = field.Object.GetComponent<Image>();
        // The three labels cover the same area. ShowReview and EditText switch the text and the
        // placeholder in opposite directions, so that the two are not drawn over each other.
        r.editableText = EditorLine(field.Object, "editableText", string.Empty);
        r.caret = EditorLine(field.Object, "caret", string.Empty);
        r.placeholderText = EditorLine(field.Object, "placeholderText", data.Text("rateUsPlaceholder"));
        r.placeholderText.Color = new Engine.Rendering.Color(1f, 1f, 1f, 0.45f);
        // This text stands only until the first keyboard update rewrites it from maxChar. Its 160
        // repeats that field's default, so change both together.
        r.charLimit = MenuUi.Text(editor, "charLimit", UiParts.Top, new Vector2(480f, -205f), new Vector2(200f, 44f), "0/160", 30f, HorizontalAlign.Right);
        r.confirmationText = MenuUi.Text(editor, "confirmationText", UiParts.Top, new Vector2(0f, -260f), new Vector2(1100f, 60f), data.Text("rateUsReviewThanks"), 34f, HorizontalAlign.Center, bold: true);
        r.negativeAnswerPanel = editor;

        // This page has no buttons of its own; in stand-alone use the back and close buttons below
        // serve it.
        r.confirmationPanel = Page(root, "confirmationPanel", data.Text("rateUsThanks"));

        if (!usedWithAdvisor)
        {
            // These buttons belong to the root, not to a page, so they stay in view as pages
            // change. With the advisor the back button stays null and the close list empty, which
            // OnStart and Bind tolerate.
            r.backButton = MenuUi.Button(root, "backButton", UiParts.Bottom, new Vector2(-560f, 40f), new Vector2(170f, 120f), "BACK", UIimageType.darkButton);
            r.closeButtons = [MenuUi.Button(root, "closeButton", UiParts.Bottom, new Vector2(560f, 40f), new Vector2(170f, 120f), "CLOSE", UIimageType.negativeButton)];
        }

        // Pages are created active, so all but the first question are switched off here; OnStart
        // may then choose another one.
        foreach (var page in new[] { r.secondQuestionPanel, r.negativeSelectionPanel, r.negativeAnswerPanel, r.confirmationPanel })
        {
            page.SetActive(false);
        }

        return r;
    }

    /// <summary>
    /// Leaves the page active; Build hides the ones that must not show at first.
    /// </summary>
    private static SceneObject Page(SceneObject root, string name, string text)
    {
        var page = UiParts.Fill(root, name).Object;
        MenuUi.Text(page, "Text", UiParts.Top, new Vector2(0f, -20f), new Vector2(1100f, 150f), text, 44f, HorizontalAlign.Center, bold: true);
        return page;
    }

    /// <summary>A line of the review field: the text, its caret and the placeholder lie on one another.</summary>
    private static Label EditorLine(SceneObject field, string name, string text)
    {
        // The shared margin of 24 keeps text, caret and placeholder aligned, so it must stay the
        // same for all three.
        var layout = UiParts.Fill(field, name, 24f);
        var label = UiParts.Label(layout, text, 34f, Engine.Rendering.Color.White, HorizontalAlign.Left);
        label.VerticalAlign = VerticalAlign.Top;
        label.WordWrap = true;
        return label;
    }
}
