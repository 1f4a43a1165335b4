/*
 * Builds the first-run profile set-up content as a tree of objects under a root and stores each
 * widget that later code needs in a PanelContentSetPlayer component. Register ties Build to Path.
 * Build makes the animator states first, then the loading panel, then an inactive HUD panel
 * holding all the pages, which are inactive themselves. The private helpers make the repeated
 * pieces: a page, a framed picture, a name box with its caret, and an amount with its icon. No
 * button gets a click handler here; the code that owns the content switches the pages and fills in
 * the texts and pictures.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The first-run set-up content: the loading page, the choose page, the player, company and welcome pages and both picture tables.</summary>
public static class SetPlayerTemplate
{
    public const string Path = "ui/panels/PanelContentSetPlayer";

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    /// <summary>The animator event that sets the frame's header to <paramref name="header"/>.</summary>
    public static string HeaderEvent(string header) => ProfileSetupData.SetHeaderEvent + ":" + header;

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The manager may be missing. The panel is still built then, but its animator has no
        // states and the developer buttons are left out.
        var manager = GameManager.Instance;
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentSetPlayer>();
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.RealTime;
        // The states are copied once, at build time, so the profile set-up data must be loaded
        // before this runs; if any link to it is null the list is empty. Each state carries one
        // event at time 1. A plain end event keeps its name as the function, while the header
        // event gets its text after a colon, and a null header leaves nothing behind the colon.
        animator.AddStates((manager?.profileSetup?.states ?? new List<ProfileSetupState>()).Select(static s => new AnimatorStateData
        {
            Name = s.name,
            Duration = s.duration,
            Events = [new AnimatorEventData { Time = 1f, Function = s.endEvent == ProfileSetupData.SetHeaderEvent ? HeaderEvent(s.header ?? string.Empty) : s.endEvent }],
        }));
        content.animator = animator;

        var loading = UiParts.Fill(root, "LoadingPanel").Object;
        var ring = UiParts.Image(UiParts.Rect(loading, "LoadingIcon", UiParts.Centre, new Vector2(0f, 40f), new Vector2(180f, 180f)), Color.White, 90f);
        ring.FillMethod = FillMethod.Radial360;
        // The radial fill starts at 0, so the ring is invisible until code holding
        // content.loadingIcon raises the amount.
        ring.FillAmount = 0f;
        UiParts.Themed(ring, UIimageType.positiveButton);
        content.loadingIcon = ring;
        ProfileUi.Text(loading, "Loading", UiParts.Centre, new Vector2(0f, -110f), new Vector2(600f, 60f), "LOADING PROFILE...", 36f, UItextType.light);
        content.loadingPanel = loading;

        var hud = UiParts.Fill(root, "HudPanel").Object;
        // The loading panel is the one part left active. A page below the HUD shows only when both
        // the HUD and the page itself have been activated, so switching on a page alone has no
        // visible effect.
        hud.SetActive(false);
        content.hudPanel = hud;

        // Choose page: the cloud's profile or a new one.
        var intro = Page(hud, "IntroPanel");
        content.loadedProfileAvatar = Picture(intro, "LoadedAvatar", new Vector2(0f, 110f), 200f);
        // Rich text is off here, so a name containing markup characters is shown exactly as it is
        // stored.
        content.loadedProfileName = ProfileUi.Text(intro, "LoadedName", UiParts.Centre, new Vector2(0f, -30f), new Vector2(800f, 60f), string.Empty, 44f, UItextType.light, richText: false);
        // The two buttons stand 440 apart and are 380 wide, which leaves a gap of 60 between them;
        // widen one and the offsets must grow too.
        content.playLoadedButton = ProfileUi.Button(intro, "PlayLoadedButton", UiParts.Bottom, new Vector2(220f, 20f), new Vector2(380f, 96f), "LOAD PROFILE", UIimageType.positiveButton);
        content.createNewButton = ProfileUi.Button(intro, "CreateNewButton", UiParts.Bottom, new Vector2(-220f, 20f), new Vector2(380f, 96f), "NEW PROFILE", UIimageType.lightButton);
        content.introPanel = intro;

        // Player page.
        var player = Page(hud, "SetPlayerPanel");
        content.playerAvatar = Picture(player, "PlayerAvatar", new Vector2(-330f, 40f), 240f);
        content.editPlayerAvatar = ProfileUi.Button(player, "EditAvatarButton", UiParts.Centre, new Vector2(-330f, -150f), new Vector2(240f, 70f), "AVATAR", UIimageType.lightButton);
        // NameBox returns the text label and writes the caret label straight into the content's
        // field, so both are set in this one call.
        content.playerName = NameBox(player, "PlayerName", out content.playerNameCaret);
        content.editPlayerName = ProfileUi.Button(player, "EditNameButton", UiParts.Centre, new Vector2(200f, -70f), new Vector2(240f, 70f), "EDIT", UIimageType.lightButton);
        content.goToCompanyButton = ProfileUi.Button(player, "NextButton", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(340f, 92f), "NEXT", UIimageType.positiveButton);
        content.setPlayerPanel = player;

        // Company page.
        var company = Page(hud, "CompanyPanel");
        content.companyLogo = Picture(company, "CompanyLogo", new Vector2(-330f, 40f), 240f);
        content.editCompanyLogo = ProfileUi.Button(company, "EditLogoButton", UiParts.Centre, new Vector2(-330f, -150f), new Vector2(240f, 70f), "LOGO", UIimageType.lightButton);
        content.companyName = NameBox(company, "CompanyName", out content.companyNameCaret);
        content.editCompanyName = ProfileUi.Button(company, "EditCompanyNameButton", UiParts.Centre, new Vector2(200f, -70f), new Vector2(240f, 70f), "EDIT", UIimageType.lightButton);
        content.goToConfirmationButton = ProfileUi.Button(company, "ConfirmButton", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(340f, 92f), "CONFIRM", UIimageType.positiveButton);
        content.companyPanel = company;

        // Welcome page.
        var welcome = Page(hud, "ConfirmationPanel");
        content.confirmationMessage = ProfileUi.Text(welcome, "ConfirmationMessage", UiParts.Top, new Vector2(0f, -20f), new Vector2(1100f, 150f), string.Empty, 48f, UItextType.light);
        // Only the number label is kept; the icon is finished here. The offsets of -180 and 180
        // put the 300-wide amounts 360 apart, a gap of 60.
        content.tkDisplay = Amount(welcome, "TkDisplay", new Vector2(-180f, 0f), "TK", new Color32(255, 198, 0, 255));
        content.tgDisplay = Amount(welcome, "TgDisplay", new Vector2(180f, 0f), "TG", new Color32(90, 200, 250, 255));
        content.goToGameplayButton = ProfileUi.Button(welcome, "StartButton", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(340f, 92f), "START", UIimageType.positiveButton);
        content.confirmationPanel = welcome;

        // Picture tables.
        var avatars = Page(hud, "PlayerAvatarPanel");
        (content.avatarTable, content.playerAvatarDone) = ProfileTableTemplate.Build<AvatarTable>(TablePage(avatars), true, 560f);
        // The content keeps the whole page, not the inner table rectangle, so that showing or
        // hiding it takes the table and its done button along.
        content.playerAvatarPanel = avatars;
        var logos = Page(hud, "CompanyLogoPanel");
        (content.logoTable, content.companyLogoDone) = ProfileTableTemplate.Build<LogoTable>(TablePage(logos), true, 560f);
        content.companyLogoPanel = logos;

        // This has to follow the choose page, because the handler is added to the object of the
        // loaded avatar created there. It drives that picture, not the one on the player page.
        content.playerAvatarHandler = content.loadedProfileAvatar.Object.AddComponent<PlayerAvatarHandler>();
        content.playerAvatarHandler.avatar = content.loadedProfileAvatar;

        // Developer runs only: the cloud wipe loses the saved game at one tap, so players never see it.
        if (manager?.DeveloperOptions is not null)
        {
            // Both developer buttons hang from the root instead of the HUD, so they are usable
            // while the loading panel is still up. In other runs this method leaves their fields
            // unset, and readers must expect null.
            content.resetCloudButton = ProfileUi.Button(root, "ResetCloudButton", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(220f, 60f), "RESET CLOUD", UIimageType.negativeButton);
            // The button helper takes no pivot, so it is set afterwards. With anchor, offset and
            // pivot all zero the button's own corner sits on the root's corner and the full 220 by
            // 60 stays inside; the skip button does the same at the opposite side.
            content.resetCloudButton.GetComponent<RectLayout>()!.Pivot = Vector2.Zero;
            content.instantCloseButton = ProfileUi.Button(root, "InstantCloseButton", new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(160f, 60f), "SKIP", UIimageType.darkButton);
            content.instantCloseButton.GetComponent<RectLayout>()!.Pivot = new Vector2(1f, 0f);
        }
    }

    /// <summary>
    /// Pages start inactive so that they don't lie over one another when the HUD is switched on;
    /// each fills its parent completely.
    /// </summary>
    private static SceneObject Page(SceneObject parent, string name)
    {
        var page = UiParts.Fill(parent, name).Object;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Anchor and pivot are both the top, so the table hangs from the page's upper edge. The height
    /// of 560 repeats the last argument Build gives to ProfileTableTemplate.Build, so change them
    /// together.
    /// </summary>
    private static SceneObject TablePage(SceneObject page) =>
        UiParts.Rect(page, "Table", UiParts.Top, Vector2.Zero, new Vector2(ProfileTableTemplate.GridWidth, 560f), UiParts.Top).Object;

    /// <summary>
    /// Returns the inner picture, not its frame, and leaves it without an image for the caller to
    /// set. The frame and picture roundings follow the size: 240 gives 28.8 and 24. The aspect is
    /// kept, so an image that isn't square is not stretched.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 position, float size)
    {
        var frame = UiParts.Image(UiParts.Rect(parent, name + "Frame", UiParts.Centre, position, new Vector2(size, size)), Color.Gray, size * 0.12f);
        UiParts.Themed(frame, UIimageType.lightButton);
        var picture = UiParts.Image(UiParts.Fill(frame.Object, name, 10f), Color.White, size * 0.1f);
        picture.PreserveAspect = true;
        return picture;
    }

    /// <summary>
    /// The text and the caret fill the same rectangle with the same margin, font size and
    /// alignment. Change any of these on both labels, or the caret will no longer line up with the
    /// text. Rich text is on, so a caller that wants a typed name shown literally has to escape it
    /// first.
    /// </summary>
    private static Label NameBox(SceneObject parent, string name, out Label? caret)
    {
        var box = UiParts.Rect(parent, name + "Box", UiParts.Centre, new Vector2(200f, 50f), new Vector2(620f, 90f));
        var image = UiParts.Image(box, Color.Gray, 16f);
        UiParts.Themed(image, UIimageType.darkButton);
        var label = UiParts.Label(UiParts.Fill(box.Object, name, 12f), string.Empty, 44f, Color.White, HorizontalAlign.Center, bold: true, richText: true);
        UiParts.Themed(label, UItextType.light);
        caret = UiParts.Label(UiParts.Fill(box.Object, name + "Caret", 12f), string.Empty, 44f, Color.White, HorizontalAlign.Center, bold: true, richText: true);
        return label;
    }

    /// <summary>
    /// The icon takes 100 at the left and the value 190 at the right of a 300-wide box, which
    /// leaves 10 between them. The value is left-aligned to start beside the icon and reads "0"
    /// until it is set.
    /// </summary>
    private static Label Amount(SceneObject parent, string name, Vector2 position, string glyph, Color32 colour)
    {
        var rect = UiParts.Rect(parent, name, UiParts.Centre, position, new Vector2(300f, 120f));
        var icon = UiParts.Image(UiParts.Rect(rect.Object, "Icon", UiParts.Left, Vector2.Zero, new Vector2(100f, 100f), UiParts.Left), Color.White);
        icon.Picture = PictureRenderer.Render(new PictureDescriptor { shape = PictureShape.circle, background = colour, foreground = new Color32(40, 40, 40, 255), glyph = glyph });
        var label = UiParts.Label(UiParts.Rect(rect.Object, "Value", UiParts.Right, Vector2.Zero, new Vector2(190f, 100f), UiParts.Right), "0", 54f, Color.White, HorizontalAlign.Left, bold: true, richText: false);
        UiParts.Themed(label, UItextType.light);
        return label;
    }
}
