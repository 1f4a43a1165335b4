/*
 * Checks which colour and alpha themed images and texts get when OnHudChangedInvoke announces a
 * theme index and an opacity. ThemedImage builds an image with a UserInterfaceElementLoader, the
 * event repaints it, and Role finds the expected colour in the theme. The later tests cover an
 * index outside the list, an element hidden during the change, the avatar frame and the manager
 * slot. StartPanels comes first in each test, as it supplies the manager whose actions and colours
 * are used.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>Colour themes: the paint rule of every slot, repainting on theme and opacity changes, the fallback and the avatar frame.</summary>
public sealed class ThemeTests : PanelTest
{
    public static TheoryData<UIimageType, string, int> ImageSlots => new()
    {
        // Slot, theme role, expected alpha byte at opacity 0.8 (-1: not painted).
        { UIimageType.panelFill, nameof(UserInterfaceHudColor.panelFill), 204 },
        { UIimageType.lightButton, nameof(UserInterfaceHudColor.lightButton), 255 },
        { UIimageType.darkButton, nameof(UserInterfaceHudColor.darkButton), 255 },
        { UIimageType.positiveButton, nameof(UserInterfaceHudColor.positiveButton), 255 },
        { UIimageType.negativeButton, nameof(UserInterfaceHudColor.negativeButton), 255 },
        { UIimageType.inAppButton, nameof(UserInterfaceHudColor.inAppButton), 255 },
        { UIimageType.shadow, nameof(UserInterfaceHudColor.shadow), 127 },
        { UIimageType.icon, nameof(UserInterfaceHudColor.iconButton), 255 },
        { UIimageType.coinSide, nameof(UserInterfaceHudColor.coinSide), 255 },
        { UIimageType.coinFace, nameof(UserInterfaceHudColor.coinFace), 255 },
        { UIimageType.inAppNomadButton, "", -1 },
        { UIimageType.none, "", -1 },
    };

    /// <summary>
    /// Reads the theme field by name through reflection. The name must be that of a public Color32
    /// field; a wrong one yields null and throws here, as the ! operators do nothing at run time.
    /// </summary>
    private static Color32 Role(UserInterfaceHudColor theme, string role) =>
        (Color32)typeof(UserInterfaceHudColor).GetField(role)!.GetValue(theme)!;

    /// <summary>
    /// Given to the image before its loader exists; slots without a role must still hold it after a
    /// theme change, alpha included.
    /// </summary>
    private static readonly Color Designer = new(0.1f, 0.2f, 0.3f, 0.4f);

    private (Image Image, UserInterfaceElementLoader Loader) ThemedImage(UIimageType type)
    {
        var obj = Runtime.CreateObject("Themed" + type);
        // The object stays inactive while the loader gets its element and slot types, so switching
        // it on meets a loader that is fully set up.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Color = Designer;
        var loader = obj.AddComponent<UserInterfaceElementLoader>();
        loader.elementType = UIelementType.image;
        loader.imageType = type;
        obj.SetActive(true);
        return (image, loader);
    }

    [Theory]
    [MemberData(nameof(ImageSlots))]
    public void ThemedImage_TakesItsSlotWithItsAlpha(UIimageType type, string role, int alpha)
    {
        var manager = StartPanels();
        var (image, _) = ThemedImage(type);

        manager.actions!.OnHudChangedInvoke(2, 0.8f);

        if (alpha < 0)
        {
            Assert.Equal(Designer, image.Color);
            return;
        }

        var expected = Role(manager.hudColorHolder!.hudColors[2], role) with { A = (byte)alpha };
        Assert.Equal(expected, image.Color.ToColor32());
    }

    [Theory]
    [InlineData(UItextType.button, nameof(UserInterfaceHudColor.buttonText))]
    [InlineData(UItextType.light, nameof(UserInterfaceHudColor.lightText))]
    [InlineData(UItextType.dark, nameof(UserInterfaceHudColor.darkText))]
    [InlineData(UItextType.positive, nameof(UserInterfaceHudColor.positiveText))]
    [InlineData(UItextType.negative, nameof(UserInterfaceHudColor.negativeText))]
    [InlineData(UItextType.iap, nameof(UserInterfaceHudColor.iapText))]
    [InlineData(UItextType.coin, nameof(UserInterfaceHudColor.coinText))]
    public void ThemedText_IsAlwaysOpaque(UItextType type, string role)
    {
        var manager = StartPanels();
        var obj = Runtime.CreateObject("Text");
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        var loader = obj.AddComponent<UserInterfaceElementLoader>();
        loader.elementType = UIelementType.text;
        loader.textType = type;
        obj.SetActive(true);

        // At opacity 0.1 a text that followed the opacity would end near alpha 25, so the expected
        // 255 shows that it does not.
        manager.actions!.OnHudChangedInvoke(1, 0.1f);

        Assert.Equal(Role(manager.hudColorHolder!.hudColors[1], role) with { A = 255 }, label.Color.ToColor32());
    }

    /// <summary>
    /// The fill takes the opacity itself: 0.2 * 255 = 51. The shadow rows fit opacity minus 0.3,
    /// not below zero: 0.8 gives 0.5 * 255 = 127.5, cut to 127; 1 gives 178.5, cut to 178; 0.2
    /// gives 0. The button stays at 255 throughout.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 204, 127)]
    [InlineData(1f, 255, 178)]
    [InlineData(0.2f, 51, 0)]
    public void OpacityChange_RepaintsFillAndShadowOnly(float opacity, int fillAlpha, int shadowAlpha)
    {
        var manager = StartPanels();
        var fill = ThemedImage(UIimageType.panelFill).Image;
        var shadow = ThemedImage(UIimageType.shadow).Image;
        var button = ThemedImage(UIimageType.lightButton).Image;

        manager.actions!.OnHudChangedInvoke(0, opacity);

        Assert.Equal(fillAlpha, fill.Color.ToColor32().A);
        Assert.Equal(shadowAlpha, shadow.Color.ToColor32().A);
        Assert.Equal(255, button.Color.ToColor32().A);
    }

    [Fact]
    public void ThemeIndex_OutsideTheList_PaintsTheDefaultThemeAndWarns()
    {
        var manager = StartPanels();
        var (image, _) = ThemedImage(UIimageType.positiveButton);

        // Index 99 lies past the end of hudColors, so the colour must come from defaultHudColor,
        // with a warning instead of an exception.
        manager.actions!.OnHudChangedInvoke(99, 0.7f);

        Assert.Equal(manager.hudColorHolder!.defaultHudColor.positiveButton, image.Color.ToColor32());
        Assert.True(Logs.Has(LogLevel.Warning, "Colour theme 99 is outside"));
    }

    [Fact]
    public void HiddenElement_CatchesUpWhenShownAgain()
    {
        var manager = StartPanels();
        var (image, loader) = ThemedImage(UIimageType.lightButton);
        Assert.Equal(0, manager._hudColorIndex);
        // Themes 0 and 3 must differ in this role; with equal colours the test could not tell a
        // stale image from a repainted one.
        Assert.NotEqual(manager.hudColorHolder!.hudColors[0].lightButton, manager.hudColorHolder.hudColors[3].lightButton);
        image.Object.SetActive(false);

        // The manager is updated before the event goes out, and the hidden image still shows theme
        // 0 after both. Only switching it on brings theme 3.
        manager.UpdateHud(3);
        manager.actions!.OnHudChangedInvoke(3, manager._hudTransparency);
        Assert.Equal(manager.hudColorHolder.hudColors[0].lightButton, image.Color.ToColor32());
        image.Object.SetActive(true);

        Assert.Equal(manager.hudColorHolder.hudColors[3].lightButton, image.Color.ToColor32());
        Assert.True(loader.Enabled);
    }

    [Theory]
    [InlineData(ProfileImageType.premium)]
    [InlineData(ProfileImageType.regular)]
    public void AvatarFrame_KeepsItsLevelColoursThroughThemeChanges(ProfileImageType level)
    {
        var manager = StartPanels();
        var index = manager.avatarHolder!.avatarList.FindIndex(a => a.level == level);
        manager.playerData!.SetAvatarIndex(index, false);
        var frame = Runtime.CreateObject("AvatarFrame");
        var handler = frame.AddComponent<PlayerAvatarHandler>();
        handler.avatar = Runtime.CreateObject("Picture", frame).AddComponent<Image>();
        handler.borders.Add(Runtime.CreateObject("Border", frame).AddComponent<Image>());
        handler.backgrounds.Add(Runtime.CreateObject("Back", frame).AddComponent<Image>());
        // One frame is enough for the handler to set its picture, which is checked before the
        // theme changes.
        Host.Tick();
        Assert.NotNull(handler.avatar.Picture);

        manager.actions!.OnHudChangedInvoke(4, 0.5f);

        var theme = manager.hudColorHolder!.hudColors[4];
        var premium = level == ProfileImageType.premium;
        // The level picks the pair of roles and the theme supplies their colours, so the frame is
        // repainted for theme 4 yet a premium frame keeps the coin roles and a regular one the
        // button roles.
        Assert.Equal(premium ? theme.coinFace : theme.lightButton, handler.borders[0]!.Color.ToColor32());
        Assert.Equal(premium ? theme.coinSide : theme.darkButton, handler.backgrounds[0]!.Color.ToColor32());
    }

    [Fact]
    public void UserInterfaceManager_TakesItsSlotOnce()
    {
        var manager = StartPanels();
        var first = Runtime.CreateObject("Ui1").AddComponent<UserInterfaceManager>();
        var second = Runtime.CreateObject("Ui2").AddComponent<UserInterfaceManager>();

        // The first component keeps the slot on the game manager. The second does not replace it
        // but still receives the shared colour holder.
        Assert.Same(first, manager.userInterfaceManager);
        Assert.Same(manager.hudColorHolder, second.hudColorHolder);
    }
}
