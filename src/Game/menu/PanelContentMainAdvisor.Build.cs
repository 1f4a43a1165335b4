/*
 * Lays out the advisor's interface under a given root and registers that builder as a panel
 * template under Path. For each tab, Build creates a button, a highlighted card at the same spot
 * and a page, and appends them to the component's lists in one pass, so one index means the same
 * tab in Tabs, mainButtons, lightImages, darkImages and panels. It then fills the pages by fixed
 * index, with LinkPage serving the two policy pages. No listener is attached during the build:
 * links and closeButtons only collect what OnEnable wires later.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The advisor's tabs and pages, built into the large frame's container (1300 × 638).</summary>
public sealed partial class PanelContentMainAdvisor
{
    public const string Path = "ui/panels/MainAdvisor";

    /// <summary>
    /// The order is binding: Build fills pages 0 to 3 by number and OnEnable opens tab 0 or 1 by
    /// number, so moving a caption means moving its page content too. The captions also become part
    /// of the object names.
    /// </summary>
    private static readonly string[] Tabs = ["WELCOME", "PRIVACY", "TERMS", "COMMUNITY"];

    public static PanelTemplate Register(GameRuntime runtime, MenuData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The lambda holds on to data, so the template's pages are built from the same MenuData
        // that was passed at registration.
        return PanelTemplate.Register(runtime, Path, root => Build(root, data));
    }

    public static void Build(SceneObject root, MenuData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        RectLayout.Of(root).Stretch();
        var c = root.AddComponent<PanelContentMainAdvisor>();
        c.mainPanel = root;
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Gives the four tabs x = -450, -150, 150 and 450; at 280 wide they stand 20 apart and
            // span -590 to 590 of the 1300 frame.
            var x = -450f + (i * 300f);
            var button = MenuUi.Button(root, "Tab" + Tabs[i], UiParts.Top, new Vector2(x, 0f), new Vector2(280f, 80f), Tabs[i], UIimageType.darkButton);
            var selected = UiParts.Rect(root, "Selected" + Tabs[i], UiParts.Top, new Vector2(x, 0f), new Vector2(280f, 80f));
            c.lightImages.Add(MenuUi.Card(selected, UIimageType.lightButton, 24f));
            MenuUi.Text(selected.Object, "Caption", UiParts.Centre, Vector2.Zero, new Vector2(260f, 60f), Tabs[i], 30f, HorizontalAlign.Center, bold: true, UItextType.dark);
            // The cast gives null when the target graphic is not an Image. The null is still
            // added, which keeps the list in step with the tabs, and ChangeColor skips it.
            c.darkImages.Add(button.TargetGraphic as Image);
            // Pairs the pressable button with the highlighted card lying exactly over it;
            // SetActivePanel shows one of the two, depending on whether the tab is open.
            c.mainButtons.Add(new AdvisorButton { button = button, fakeButton = selected.Object });
            c.panels.Add(UiParts.Rect(root, "Page" + Tabs[i], UiParts.Top, new Vector2(0f, -100f), new Vector2(1300f, 400f), UiParts.Top).Object);
        }

        MenuUi.Text(c.panels[0]!, "Welcome", UiParts.Top, new Vector2(0f, 0f), new Vector2(1100f, 70f), data.Text("advisorWelcome"), 32f, HorizontalAlign.Center);
        var dialogue = UiParts.Rect(c.panels[0]!, "RateUs", UiParts.Top, new Vector2(0f, -70f), new Vector2(1300f, 330f), UiParts.Top);
        RateUs.Build(dialogue.Object, data, usedWithAdvisor: true);
        LinkPage(c, c.panels[1]!, data.Text("privacyText"), "PrivacyPolicy", new StringValue(data.links.urlPrivacyPolicy), data.links.services.Select(s => (s.name, s.privacy)));
        LinkPage(c, c.panels[2]!, data.Text("termsText"), "TermsAndConditions", new StringValue(data.links.urlTermsAndConditions), data.links.services.Select(s => (s.name, s.terms)));
        var community = c.panels[3]!;
        MenuUi.Text(community, "Text", UiParts.Top, new Vector2(0f, -20f), new Vector2(1100f, 160f), data.Text("communityText"), 38f, HorizontalAlign.Center);
        c.links.Add(new AdvisorLink { button = MenuUi.Button(community, "Discord", UiParts.Top, new Vector2(-220f, -220f), new Vector2(400f, 110f), "CHAT CHANNEL", UIimageType.inAppButton), url = new StringValue(data.links.urlDiscordButton) });
        c.links.Add(new AdvisorLink { button = MenuUi.Button(community, "TikTok", UiParts.Top, new Vector2(220f, -220f), new Vector2(400f, 110f), "VIDEOS", UIimageType.inAppButton), url = new StringValue(data.links.urlTikTokButton) });
        c.closeButtons.Add(MenuUi.Button(root, "Close", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(380f, 100f), "CLOSE", UIimageType.negativeButton));
    }

    /// <summary>
    /// Puts one button for the game above a row of service buttons. Adding each to c.links is what
    /// makes it work, since OnEnable attaches the opening of the address from that list.
    /// </summary>
    private static void LinkPage(PanelContentMainAdvisor c, SceneObject page, string text, string gameName, StringValue gameUrl, IEnumerable<(string Name, string Url)> services)
    {
        MenuUi.Text(page, "Text", UiParts.Top, new Vector2(0f, -10f), new Vector2(1100f, 70f), text, 34f, HorizontalAlign.Center);
        c.links.Add(new AdvisorLink { button = MenuUi.Button(page, gameName, UiParts.Top, new Vector2(0f, -100f), new Vector2(560f, 90f), "THARSA", UIimageType.lightButton), url = gameUrl });
        var i = 0;
        foreach (var (name, url) in services)
        {
            // Services 0, 1 and 2 land at x = -420, 0 and 420, which fills the 1300-wide page; a
            // fourth would centre on 840, beyond the page's half width of 650.
            var x = -420f + (i * 420f);
            c.links.Add(new AdvisorLink { button = MenuUi.Button(page, gameName + i, UiParts.Top, new Vector2(x, -220f), new Vector2(400f, 90f), name, UIimageType.darkButton), url = new StringValue(url) });
            i++;
        }
    }
}
