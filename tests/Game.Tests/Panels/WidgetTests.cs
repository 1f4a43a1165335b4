/*
 * Builds each widget by hand from bare scene objects, drives it by host ticks or direct calls, and
 * reads back colours, scales, sizes and texts. Tests that need a scene call StartPanels first; the
 * pure calculations of Glow.PulseAlpha and PictureRenderer.Render run without it. Some components
 * must find their fields filled when they are enabled, so their object is switched off, set up and
 * then switched on. Time scale and quality level are changed on the shared Runtime before the
 * behaviour that depends on them is checked.
 */
using System.Diagnostics;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The small widgets: badges, glows, the press animation, blinking groups, brightness, render textures, cells and links.</summary>
public sealed class WidgetTests : PanelTest
{
    /// <summary>
    /// The tree is root, then Mask and star side by side, with Rim under the star. GetAllImages is
    /// called last because it can only collect images that already exist. Tests rely on the
    /// resulting order: root 0, star 1, rim 2.
    /// </summary>
    private Badge BuildBadge()
    {
        var root = Runtime.CreateObject("Badge");
        root.AddComponent<Image>().Color = new Color(0.5f, 0.25f, 1f, 0.8f);
        var mask = Runtime.CreateObject("Mask", root);
        mask.AddComponent<Image>();
        var star = Runtime.CreateObject("Star_color_maskable", root);
        star.AddComponent<Image>().Color = Color.White;
        var rim = Runtime.CreateObject("Rim", star);
        rim.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f);
        var badge = root.AddComponent<Badge>();
        badge.GetAllImages();
        return badge;
    }

    [Fact]
    public void Badge_GetAllImages_ReadsTheHierarchyInOrderWithoutMasks()
    {
        StartPanels();
        var badge = BuildBadge();

        Assert.Equal(["Badge", "Star_color_maskable", "Rim"], badge.badgeElements.Select(e => e.image!.Object.Name));
        Assert.Equal(new Color32(128, 64, 255, 204), badge.badgeElements[0].color);
        // The full colour is rounded, so 0.5 × 255 = 127.5 gives 128 and 63.75 gives 64. The faded
        // colour drops the fraction, giving 127 and 63, and has alpha 0.
        Assert.Equal(new Color32(127, 63, 255, 0), badge.badgeElements[0].fadedColor);
        // The star's image was built white, so Gold is assigned by GetAllImages and not read from
        // the image.
        Assert.Equal(Badge.Gold, badge.badgeElements[1].color);
        Assert.True(badge.badgeElements[1].remainsMaskable);
        Assert.Single(badge.coloredElements);
    }

    [Fact]
    public void Badge_FadeIn_GoesFromTransparentToFullAndHoldsPastOne()
    {
        StartPanels();
        var badge = BuildBadge();

        badge.FadeIn(0f);
        Assert.All(badge.badgeElements, e => Assert.Equal(e.fadedColor, e.image!.Color.ToColor32()));

        // The value past the end is applied first and kept, then compared exactly with the result
        // for 1; a fade that overshot would differ.
        badge.FadeIn(1.5f);
        var past = badge.badgeElements.Select(e => e.image!.Color).ToList();
        badge.FadeIn(1f);
        Assert.Equal(past, badge.badgeElements.Select(e => e.image!.Color));
        Assert.Equal(badge.badgeElements[2].color, badge.badgeElements[2].image!.Color.ToColor32());
    }

    [Fact]
    public void Badge_SetColorAs_TintsOnlyColouredImagesAndOnlyForItsSlots()
    {
        var manager = StartPanels();
        var badge = BuildBadge();
        var star = badge.coloredElements[0]!;
        var before = badge.badgeElements[0].image!.Color;

        badge.SetColorAs(UIimageType.darkButton);
        // GetAllImages recorded Gold for the star but left the image itself white, so white here
        // means that darkButton changed nothing.
        Assert.Equal(Color.White, star.Color);
        badge.SetColorAs(UIimageType.negativeButton);

        Assert.Equal(manager._hudColor!.negativeButton, star.Color.ToColor32());
        Assert.Equal(before, badge.badgeElements[0].image!.Color);

        // This badge never collected any images; tinting it has to cope with an empty list.
        var plain = Runtime.CreateObject("Plain").AddComponent<Badge>();
        plain.SetColorAs(UIimageType.coinFace);
        Assert.Empty(plain.coloredElements);
    }

    [Fact]
    public void Glow_PulsesOnRealTimeWhileTheBlinkingGroupStandsStill()
    {
        StartPanels();
        var glowObject = Runtime.CreateObject("Glow");
        glowObject.AddComponent<Image>().Color = new Color(1f, 0.5f, 0f);
        var glow = glowObject.AddComponent<Glow>();
        glow.animationCurve = Curve.Linear(0f, 0f, 1f, 1f);
        var lamp = Runtime.CreateObject("Lamp");
        var blink = Runtime.CreateObject("Blink");
        // Switched off while the group is added, so that it is first enabled with its list of
        // objects in place.
        blink.SetActive(false);
        var group = blink.AddComponent<RectTransformBlinking>();
        group.blinkingObjects = [lamp];
        blink.SetActive(true);
        Host.Tick();

        Runtime.Clock.TimeScale = 0f;
        var alphas = new List<byte>();
        // Ticks sample the curve at separate moments and may miss its exact ends, so the check
        // asks for alphas above 240 and below 15 instead of 255 and 0.
        for (var i = 0; i < 120; i++)
        {
            Host.Tick();
            alphas.Add(glowObject.GetComponent<Image>()!.Color.ToColor32().A);
        }

        Assert.True(alphas.Max() > 240 && alphas.Min() < 15, "The glow runs through its whole pulse with time stopped.");
        Assert.Equal(255, glowObject.GetComponent<Image>()!.Color.ToColor32().R);
        Assert.True(lamp.ActiveSelf, "The blinking group stops with the game's time.");

        Runtime.Clock.TimeScale = 1f;
        // The lamp is read 0.6 s and 1.1 s after time resumes, so the switch from shown to hidden
        // has to fall between the two.
        Host.Advance(0.6);
        Assert.True(lamp.ActiveSelf, "After on time the objects are shown.");
        Host.Advance(0.5);
        Assert.False(lamp.ActiveSelf, "After off time they are hidden.");
    }

    /// <summary>
    /// The fraction is cut, so 0.5 × 255 = 127.5 gives 127. Values above 255 wrap instead of
    /// stopping at the top: a curve value of 257/255 gives 257, whose low byte is 1.
    /// </summary>
    [Fact]
    public void Glow_AlphaIsTheLowByteOfTheCurveTimes255()
    {
        Assert.Equal(127, Glow.PulseAlpha(Curve.Constant(0f, 1f, 0.5f), 0.3f));
        Assert.Equal(255, Glow.PulseAlpha(Curve.Constant(0f, 1f, 1f), 0.3f));
        Assert.Equal(1, Glow.PulseAlpha(Curve.Constant(0f, 1f, 257f / 255f), 0.3f));
    }

    [Fact]
    public void AnimatedButton_SecondTap_RestartsFromFullScale()
    {
        StartPanels();
        var obj = Runtime.CreateObject("Button");
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var animated = obj.AddComponent<AnimatedButton>();
        animated.curve = Curve.Linear(0f, 0f, 1f, 1f);
        var layout = obj.GetComponent<RectLayout>()!;

        button.Click();
        Assert.Equal(0.9f, layout.LocalScale.X, 4);
        Host.Frame(0.2);
        Assert.InRange(layout.LocalScale.X, 0.9f, 1f);

        // The second tap lands while the first animation is still running. A restart that took the
        // current size as its base would shrink further, for example 0.95 × 0.9 = 0.855, instead
        // of giving 0.9 again.
        button.Click();
        Assert.Equal(0.9f, layout.LocalScale.X, 4);
        // With game time stopped the animation still has to finish, so it runs on real time. The
        // end value is compared without tolerance and must be exactly 1.
        Runtime.Clock.TimeScale = 0f;
        Host.Advance(0.5);
        Assert.Equal(1f, layout.LocalScale.X);
    }

    [Fact]
    public void Scaler_PulsesBetweenItsBounds()
    {
        StartPanels();
        var obj = Runtime.CreateObject("Pulse");
        var layout = RectLayout.Of(obj);
        var scaler = obj.AddComponent<RectTransformAnimationScaler>();
        var seen = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            Host.Tick();
            seen.Add(layout.LocalScale.X);
        }

        // The wide side of each range allows for a sample that misses the turning point; the 1e-4
        // side only allows for float error past the bound.
        Assert.InRange(seen.Min(), scaler.minScale - 1e-4f, scaler.minScale + 0.01f);
        Assert.InRange(seen.Max(), scaler.maxScale - 0.01f, scaler.maxScale + 1e-4f);
    }

    /// <summary>
    /// The three points lie on one line, exposure = (brightness - 0.5) × 3, so the middle setting
    /// leaves the picture unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, -1.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1.5f)]
    public void PostProcessing_SetsTheExposureFromTheBrightnessAtTheEndOfTheFirstFrame(float brightness, float exposure)
    {
        var manager = StartPanels();
        manager._brightness = brightness;
        var camera = Runtime.CreateObject("Camera").AddComponent<Camera>();
        var post = Runtime.CreateObject("Post").AddComponent<PostProcessing>();
        post.volumeProfiles.Add(camera);

        Host.Tick();

        Assert.Equal(exposure, camera.PostExposure, 4);
    }

    /// <summary>
    /// The target starts at 256, and the levels give a half, about seven tenths and the full size.
    /// The height always follows the width because the target is square.
    /// </summary>
    [Theory]
    [InlineData(0, 128, 128)]
    [InlineData(1, 179, 179)]
    [InlineData(2, 256, 256)]
    public void RenderTextureInitializer_SizesByTheRenderScaleAndGivesTheSizeBack(int level, int width, int height)
    {
        StartPanels();
        Runtime.Quality.Level = level;
        var target = new RenderTarget(256, 256, "Mirror");
        var obj = Runtime.CreateObject("MirrorCamera");
        // Kept inactive until the camera has its target texture, since the initializer resizes
        // that texture when the object is switched on.
        obj.SetActive(false);
        obj.AddComponent<Camera>().TargetTexture = target;
        obj.AddComponent<RenderTextureInitializer>();

        obj.SetActive(true);
        Assert.Equal((width, height), (target.Width, target.Height));

        // The test still holds the target after its camera is gone, so it can see that the size
        // was restored. The tick lets the destruction take effect first.
        Runtime.Destroy(obj);
        Host.Tick();
        Assert.Equal((256, 256), (target.Width, target.Height));
    }

    [Fact]
    public void URLOpener_OpensOnlyWebLinks()
    {
        StartPanels();
        var opened = new List<string>();
        // The delegate records the address in place of starting a process, and returning true
        // reports a successful start. A refused link must never get this far, which the final list
        // comparison proves.
        Runtime.App = new AppServices(new UrlOpener(info =>
        {
            opened.Add(info.ArgumentList[0]);
            return true;
        }), systemMemoryMB: 4096);
        var opener = Runtime.CreateObject("Discord").AddComponent<URLOpener>();

        opener.discordInvitation = new StringValue("https://discord.gg/tharsa");
        Assert.True(opener.OpenDiscordInvitation());
        opener.discordInvitation = new StringValue("file:///etc/passwd");
        Assert.False(opener.OpenDiscordInvitation());
        // A missing invitation is answered with false, not with an exception.
        opener.discordInvitation = null;
        Assert.False(opener.OpenDiscordInvitation());

        Assert.Equal(["https://discord.gg/tharsa"], opened);
    }

    [Fact]
    public void ProfileCapsule_ShowsTheRetryCountdownAndOneSource()
    {
        StartPanels();
        var cell = Runtime.CreateObject("Cell");
        var capsule = cell.AddComponent<PlayerProfileCapsule>();
        capsule.retryText = Runtime.CreateObject("Retry", cell).AddComponent<Label>();
        capsule.button = Runtime.CreateObject("Button", cell);
        capsule.warning = Runtime.CreateObject("Warning", cell);
        capsule.iconContainer = Runtime.CreateObject("Icons", cell);
        capsule.sources = [Runtime.CreateObject("None", cell), Runtime.CreateObject("Ranks", cell), Runtime.CreateObject("Daily", cell)];

        capsule.SetWarningTimer("FAILED", 3);
        capsule.SetAsButton(false);
        capsule.SetSource(TableItemSource.dailyRewards);
        // Passing true here goes with an inactive iconContainer, as the last assertion expects.
        capsule.SetIcon(true);

        Assert.Equal("FAILED!\n \n Retry in\n3", capsule.retryText.Text);
        Assert.False(capsule.button.ActiveSelf);
        Assert.True(capsule.warning.ActiveSelf);
        Assert.Equal([false, false, true], capsule.sources.Select(s => s!.ActiveSelf));
        Assert.False(capsule.iconContainer.ActiveSelf);
    }

    [Fact]
    public void PictureRenderer_DrawsTheShapeTheBorderAndTheGlyph()
    {
        var descriptor = new PictureDescriptor { shape = PictureShape.circle, background = new Color32(10, 20, 30, 255), foreground = new Color32(250, 240, 230, 255), glyph = "I" };

        var picture = PictureRenderer.Render(descriptor, 64);

        // The same descriptor and size give back the same picture object, so a caller that changed
        // its pixels would change them for the others too.
        Assert.Same(picture, PictureRenderer.Render(descriptor, 64));
        Assert.Equal(0, picture.GetPixel(0, 0).A);
        Assert.Equal(new Color32(250, 240, 230, 255), picture.GetPixel(32, 32));
        // On a 64-pixel picture the corner lies outside the circle and is transparent. The centre
        // hits the glyph, a point 18 pixels to the side shows bare background, and one 30 pixels
        // from the centre falls on the border, which uses the foreground colour.
        Assert.Equal(new Color32(10, 20, 30, 255), picture.GetPixel(14, 32));
        Assert.Equal(new Color32(250, 240, 230, 255), picture.GetPixel(32, 2));
    }
}
