/*
 * Builds the object trees of three menu panels under a root that the caller supplies, and hands
 * the created buttons and images to the content component it adds to that root. Each public
 * builder checks its arguments, stretches the root and adds the component, then places a title or
 * badge, a text and the buttons through the private helpers, which hold the shared sizes and
 * anchors. No click handler is attached here: the content components do that in OnEnable, from the
 * fields filled in here. The buttons must be in those fields before OnEnable runs, because it
 * skips null ones.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The builders of the small menu panels: the company panel and the two announcements.</summary>
public static class MenuPanelTemplates
{
    public static void BuildMyCompany(SceneObject root, MenuPanelsData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentMyCompany>();
        var name = GameManager.Instance?.playerData?.Company;
        // A null, empty or all-space name becomes YOUR COMPANY. The name is escaped because this
        // label does not pass richText: false, as the badge and body labels do, so markup
        // characters in a company name could otherwise be read as formatting.
        var title = UiParts.Label(UiParts.Rect(root, "CompanyName", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 90f), UiParts.Top), RichText.Escape(string.IsNullOrWhiteSpace(name) ? "YOUR COMPANY" : name), 60f, Color.White, HorizontalAlign.Center, bold: true);
        UiParts.Themed(title, UItextType.light);
        // The title starts 20 below the top edge and is 90 high, so it ends at 110; starting the
        // text at 130 leaves a gap of 20. The badges have the same offset and height, so the
        // announcements use the same position.
        Text(root, data.myCompanyText, new Vector2(0f, -130f));
        content.continueButton = Button(root, "MyCompanyContinue", "CONTINUE", UIimageType.positiveButton, theme, 0f);
    }

    public static void BuildNewContentSecond(SceneObject root, MenuPanelsData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentNewContentSecond>();
        // The badge image is discarded because this panel's content component keeps no list of
        // images to recolour.
        Badge(root, "NEW TRUCK", HudPaint.Current(), out _);
        Text(root, data.newContentSecondText, new Vector2(0f, -130f));
        content.closeButton = Button(root, "NewContentClose", "CLOSE", UIimageType.positiveButton, HudPaint.Current(), 0f);
    }

    public static void BuildNewContentFirst(SceneObject root, MenuPanelsData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentNewContentFirst>();
        // JoinDiscord reads the link through this wrapper only when the last page is confirmed,
        // and handles a blank one there.
        content.discordInvitationUrl = new StringValue { text = data.discordInvitationUrl };
        // Captions, confirm texts, pages and buttons are parallel: entry i of each belongs to page
        // i. Another page needs a new entry in each, a higher loop bound and further fields on the
        // content component.
        var captions = new[] { "NEW TRUCK", "COINS", "CRYSTALS" };
        var confirms = new[] { "NEXT", "NEXT", "JOIN" };
        var pages = new SceneObject[3];
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            var page = UiParts.Fill(root, "Page" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Badge(page.Object, captions[i], theme, out var badge);
            // Badges go to the dark list and button fills to the light list, so one Paint call
            // recolours these parts on all three pages, hidden ones included.
            content.darkImages.Add(badge);
            // With fewer than three texts the remaining pages get an empty one: two texts leave
            // page three blank. Texts beyond the third are ignored.
            var text = i < data.newContentFirstPages.Length ? data.newContentFirstPages[i] : string.Empty;
            Text(page.Object, text, new Vector2(0f, -130f));
            buttons[i] = Button(page.Object, "NewContentConfirm" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), confirms[i], UIimageType.lightButton, theme, 250f);
            // A button whose target graphic is not an Image stays out of the list and so keeps its
            // colour when the page changes.
            if (buttons[i].TargetGraphic is Image fill)
            {
                content.lightImages.Add(fill);
            }

            pages[i] = page.Object;
        }

        // The pages are not hidden here; SetActivePanel(0) in the component's OnEnable leaves only
        // the first one active.
        content.firstPanel = pages[0];
        content.secondPanel = pages[1];
        content.thirdPanel = pages[2];
        content.firstConfirmButton = buttons[0];
        content.secondConfirmButton = buttons[1];
        content.thirdConfirmButton = buttons[2];
        // The close button hangs on the root, not on a page, so it stays while the pages switch.
        // Both buttons are 420 wide and sit 250 either side of the centre, which leaves 80 between
        // them.
        content.closeButton = Button(root, "NewContentClose", "CLOSE", UIimageType.negativeButton, theme, -250f);
    }

    /// <summary>
    /// Hands the background image back so that the caller can recolour it later; without a theme it
    /// starts out gray.
    /// </summary>
    private static void Badge(SceneObject parent, string caption, UserInterfaceHudColor? theme, out Image badge)
    {
        var layout = UiParts.Rect(parent, "Badge", UiParts.Top, new Vector2(0f, -20f), new Vector2(520f, 90f), UiParts.Top);
        badge = UiParts.Image(layout, theme is not null ? HudPaint.Opaque(theme.darkButton) : Color.Gray, 45f);
        var label = UiParts.Label(UiParts.Fill(layout.Object, "Caption"), caption, 48f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        UiParts.Themed(label, UItextType.button);
    }

    /// <summary>
    /// The text starts at size 40 and, with best fit on, may shrink to 22 to stay within its 1120
    /// by 300 box.
    /// </summary>
    private static void Text(SceneObject parent, string text, Vector2 position)
    {
        var label = UiParts.Label(UiParts.Rect(parent, "Text", UiParts.Top, position, new Vector2(1120f, 300f), UiParts.Top), text, 40f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        label.BestFit = true;
        label.MinFontSize = 22f;
        UiParts.Themed(label, UItextType.light);
    }

    /// <summary>
    /// The offset x is measured from the bottom centre, so 0 centres a lone button.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string caption, UIimageType fill, UserInterfaceHudColor? theme, float x)
    {
        var layout = UiParts.Rect(parent, name, UiParts.Bottom, new Vector2(x, 20f), new Vector2(420f, 110f), UiParts.Bottom);
        return UiParts.ThemedButton(layout, caption, fill, UItextType.button, theme);
    }
}
