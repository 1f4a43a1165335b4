/*
 * Builds the rows of the settings panel in code. Register stores one builder per capsule in the
 * runtime's templates, and a builder works only when it is handed a root object: Row lays out the
 * band and title, the capsule component is added to the root, and helpers such as Swapper and
 * SliderBar make the controls that go into the capsule's fields. The builders hold on to the
 * MenuPanelsData given to Register and read its options when they run. Names is what
 * MenuPanelsData.Validate accepts, so it has to agree with what Register adds.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The capsule templates, one per setting, registered under "ui/settings/" + the capsule's name. Each capsule
/// is one row: its title on the left, its arrows, slider, switch or buttons on the right. Buttons a script
/// taps are named after the capsule: "…Next", "…Previous", "…Switch".
/// </summary>
public static class SettingsCapsuleTemplates
{
    public const string PathPrefix = "ui/settings/";
    /// <summary>
    /// Row height in layout units. Row also derives the title's height from it: 104 - 16 = 88.
    /// </summary>
    public const float Height = 104f;

    /// <summary>
    /// Must stay above Names: static initialisers run in textual order, and Names would otherwise
    /// be built from a null array and throw. A new capsule needs both an entry here and a line in
    /// Register; with the entry alone, a tab listing it would pass validation while Register adds
    /// no template for it.
    /// </summary>
    private static readonly string[] AllNames =
    [
        nameof(SettingCapsuleIconSwapperSteering), nameof(SettingCapsuleIconSwapperController), nameof(SettingCapsuleToggleGearbox),
        nameof(SettingCapsuleToggleClutch), nameof(SettingCapsuleToggleTrailerAttach), nameof(SettingCapsuleTextSwapperMeasurement),
        nameof(SettingCapsuleFloatSliderTiltSensivity), nameof(SettingCapsuleButtonsHud), nameof(SettingCapsuleIntSliderHudTransparency),
        nameof(SettingCapsuleTextSwapperQuality), nameof(SettingCapsuleTextSwapperResolution), nameof(SettingCapsuleFloatSliderBrightness),
        nameof(SettingCapsuleToggleLensFlare), nameof(SettingCapsuleToggleAutoRotateInteriorCamera), nameof(SettingCapsuleFloatSliderMasterVolume),
        nameof(SettingCapsuleFloatSliderVehicleVolume), nameof(SettingCapsuleFloatSliderMusicVolume), nameof(SettingCapsuleFloatSliderUserInterfaceVolume),
        nameof(SettingCapsuleFloatSliderAmbientVolume), nameof(SettingCapsuleAudioReset),
    ];

    /// <summary>Every capsule name a tab may list.</summary>
    public static IReadOnlySet<string> Names { get; } = new HashSet<string>(AllNames, StringComparer.Ordinal);

    /// <summary>
    /// Gives "ui/settings/SettingCapsuleToggleClutch" for the clutch capsule. Add registers under
    /// this path, so a lookup has to use the same form.
    /// </summary>
    public static string PathOf(string capsule) => PathPrefix + capsule;

    /// <summary>Registers (or replaces) every capsule template with <paramref name="data"/>'s options.</summary>
    public static void Register(GameRuntime runtime, MenuPanelsData data)
    {
        // Checked up front because the lambdas below touch data only when they run, where a null
        // would surface far from its cause.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(data);
        Add(runtime, nameof(SettingCapsuleIconSwapperSteering), root => IconSwapper<SettingCapsuleIconSwapperSteering>(root, "STEERING", data.steeringIcons));
        Add(runtime, nameof(SettingCapsuleIconSwapperController), root => IconSwapper<SettingCapsuleIconSwapperController>(root, "THROTTLE AND BRAKE", data.controllerIcons));
        Add(runtime, nameof(SettingCapsuleToggleGearbox), root => Toggle<SettingCapsuleToggleGearbox>(root, "AUTOMATIC GEARBOX"));
        // Passed without a lambda because Clutch needs only the root. The HUD colour, brightness
        // and audio reset rows do the same.
        Add(runtime, nameof(SettingCapsuleToggleClutch), Clutch);
        Add(runtime, nameof(SettingCapsuleToggleTrailerAttach), root => Toggle<SettingCapsuleToggleTrailerAttach>(root, "AUTOMATIC TRAILER ATTACH"));
        Add(runtime, nameof(SettingCapsuleTextSwapperMeasurement), root => TextSwapper<SettingCapsuleTextSwapperMeasurement>(root, "UNITS", data.unitTexts));
        Add(runtime, nameof(SettingCapsuleFloatSliderTiltSensivity), root => FloatSlider<SettingCapsuleFloatSliderTiltSensivity>(root, "TILT SENSITIVITY"));
        Add(runtime, nameof(SettingCapsuleButtonsHud), HudColours);
        Add(runtime, nameof(SettingCapsuleIntSliderHudTransparency), root => HudTransparency(root, data.hudTransparencyMin, data.hudTransparencyMax));
        Add(runtime, nameof(SettingCapsuleTextSwapperQuality), root => TextSwapper<SettingCapsuleTextSwapperQuality>(root, "GRAPHICS QUALITY", data.qualityTexts));
        // The swapper gets no option texts here, so its label starts blank; the resolutions go
        // into the capsule's own collection instead. The spread copies them, so a change made
        // there does not reach data.
        Add(runtime, nameof(SettingCapsuleTextSwapperResolution), root => TextSwapper<SettingCapsuleTextSwapperResolution>(root, "RESOLUTION", []).availableResolutions = [.. data.availableResolutions]);
        Add(runtime, nameof(SettingCapsuleFloatSliderBrightness), Brightness);
        Add(runtime, nameof(SettingCapsuleToggleLensFlare), root => Toggle<SettingCapsuleToggleLensFlare>(root, "LENS FLARE"));
        Add(runtime, nameof(SettingCapsuleToggleAutoRotateInteriorCamera), root => Toggle<SettingCapsuleToggleAutoRotateInteriorCamera>(root, "INTERIOR CAMERA AUTO-ROTATION"));
        Add(runtime, nameof(SettingCapsuleFloatSliderMasterVolume), root => FloatSlider<SettingCapsuleFloatSliderMasterVolume>(root, "MASTER VOLUME"));
        Add(runtime, nameof(SettingCapsuleFloatSliderVehicleVolume), root => FloatSlider<SettingCapsuleFloatSliderVehicleVolume>(root, "VEHICLE VOLUME"));
        Add(runtime, nameof(SettingCapsuleFloatSliderMusicVolume), root => FloatSlider<SettingCapsuleFloatSliderMusicVolume>(root, "MUSIC VOLUME"));
        Add(runtime, nameof(SettingCapsuleFloatSliderUserInterfaceVolume), root => FloatSlider<SettingCapsuleFloatSliderUserInterfaceVolume>(root, "INTERFACE VOLUME"));
        Add(runtime, nameof(SettingCapsuleFloatSliderAmbientVolume), root => FloatSlider<SettingCapsuleFloatSliderAmbientVolume>(root, "AMBIENT VOLUME"));
        Add(runtime, nameof(SettingCapsuleAudioReset), AudioReset);
    }

    private static void Add(GameRuntime runtime, string name, TemplateBuilder builder) => runtime.Templates.Register(PathOf(name), builder);

    /// <summary>The row: a themed band the width of the list with the title on its left.</summary>
    private static RectLayout Row(SceneObject root, string title)
    {
        // Anchored to the parent's top edge and stretched across it, so the width is the parent's
        // less 16 while the height is fixed. The pivot on the top edge makes the row hang down
        // from its position.
        var layout = RectLayout.Of(root);
        layout.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        layout.Pivot = new Vector2(0.5f, 1f);
        layout.SizeDelta = new Vector2(-16f, Height);
        var band = UiParts.Image(layout, Color.Gray, 22f);
        UiParts.Themed(band, UIimageType.darkButton);
        // The title has 560 units and a single line: a longer text shrinks from size 34 towards 20
        // instead of wrapping.
        var caption = UiParts.Label(UiParts.Rect(root, "Title", UiParts.Left, new Vector2(36f, 0f), new Vector2(560f, Height - 16f), UiParts.Left), title, 34f, Color.White, bold: true);
        caption.BestFit = true;
        caption.MinFontSize = 20f;
        caption.WordWrap = false;
        UiParts.Themed(caption, UItextType.light);
        return layout;
    }

    /// <summary>
    /// The theme is read when the image is built. Grey is used when there is no current theme or it
    /// yields no colour for the type, so a row can be built without a theme. Touches are off unless
    /// the caller asks for them.
    /// </summary>
    private static Image ThemedImage(RectLayout layout, UIimageType type, float radius, bool catchesTouches = false)
    {
        var theme = HudPaint.Current();
        var image = UiParts.Image(layout, theme is not null && HudPaint.ImageColor(theme, type, 1f) is { } c ? c : Color.Gray, radius, catchesTouches);
        UiParts.Themed(image, type);
        return image;
    }

    /// <summary>
    /// x places the arrow's right edge relative to the row's right edge, so it is negative. The
    /// offsets in Swapper count on the fixed width of 84.
    /// </summary>
    private static Button Arrow(SceneObject parent, string name, string caption, float x)
    {
        var layout = UiParts.Rect(parent, name, UiParts.Right, new Vector2(x, 0f), new Vector2(84f, 76f), UiParts.Right);
        return UiParts.ThemedButton(layout, caption, UIimageType.lightButton, UItextType.button, HudPaint.Current());
    }

    /// <summary>The arrows and the middle field between them (right-aligned in the row).</summary>
    private static RectLayout Swapper(SceneObject root, string capsule, out Button left, out Button right)
    {
        // The offsets fit together from the right: the next arrow covers -30 to -114, the field
        // -126 to -482 and the previous arrow -494 to -578, with gaps of 12. Changing one width
        // means moving everything to its left.
        right = Arrow(root, capsule + "Next", ">", -30f);
        left = Arrow(root, capsule + "Previous", "<", -494f);
        var field = UiParts.Rect(root, "Options", UiParts.Right, new Vector2(-126f, 0f), new Vector2(356f, 76f), UiParts.Right);
        ThemedImage(field, UIimageType.panelFill, 18f);
        return field;
    }

    /// <summary>
    /// Rich text is off, so markup characters in an option text are shown as written. Long texts
    /// shrink from size 32 towards 18 on one line.
    /// </summary>
    private static Label FieldLabel(RectLayout layout, string text)
    {
        var label = UiParts.Label(layout, text, 32f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        label.BestFit = true;
        label.MinFontSize = 18f;
        label.WordWrap = false;
        UiParts.Themed(label, UItextType.light);
        return label;
    }

    private static T IconSwapper<T>(SceneObject root, string title, string[] options)
        where T : SettingCapsuleIconSwapper, new()
    {
        Row(root, title);
        var capsule = root.AddComponent<T>();
        // The out arguments write straight into the capsule, so leftButton and rightButton have to
        // stay fields; C# accepts no property there. The type's name becomes the prefix of the
        // arrows' object names.
        var field = Swapper(root, typeof(T).Name, out capsule.leftButton!, out capsule.rightButton!);
        for (var i = 0; i < options.Length; i++)
        {
            // The inset of 6 leaves 344 of the field's 356 units. The mark covers 14 to 58 from
            // the left, and the name, 270 wide and shifted 26 right of centre, covers 63 to 333,
            // so the two do not overlap.
            var icon = UiParts.Fill(field.Object, "Icon" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 6f);
            var mark = UiParts.Rect(icon.Object, "Mark", UiParts.Left, new Vector2(14f, 0f), new Vector2(44f, 44f), UiParts.Left);
            ThemedImage(mark, UIimageType.lightButton, 22f);
            FieldLabel(UiParts.Rect(icon.Object, "Name", UiParts.Centre, new Vector2(26f, 0f), new Vector2(270f, 60f)), options[i]);
            // Only the first option starts visible. The icons are added to content in option
            // order, so index i there is option i.
            icon.Object.SetActive(i == 0);
            capsule.content.Add(icon.Object);
        }

        return capsule;
    }

    private static T TextSwapper<T>(SceneObject root, string title, string[] options)
        where T : SettingCapsuleTextSwapper, new()
    {
        Row(root, title);
        var capsule = root.AddComponent<T>();
        var field = Swapper(root, typeof(T).Name, out capsule.leftButton!, out capsule.rightButton!);
        // An empty option list is allowed, as the resolution row uses one, and so options[0] is
        // read only when there is an entry.
        capsule.text = FieldLabel(UiParts.Fill(field.Object, "Text", 8f), options.Length > 0 ? options[0] : string.Empty);
        // Copied, so the capsule can change its texts without altering the array in the data.
        capsule.texts = [.. options];
        return capsule;
    }

    private static T Toggle<T>(SceneObject root, string title)
        where T : SettingCapsuleToggle, new()
    {
        Row(root, title);
        var capsule = root.AddComponent<T>();
        var name = typeof(T).Name;
        // Covers -30 to -220 from the row's right edge, which leaves 20 units before the state
        // text that ends at -240.
        var track = UiParts.Rect(root, "SwitchTrack", UiParts.Right, new Vector2(-30f, 0f), new Vector2(190f, 76f), UiParts.Right);
        ThemedImage(track, UIimageType.panelFill, 38f);
        var fillLayout = UiParts.Fill(track.Object, "Fill", 4f);
        var fill = ThemedImage(fillLayout, UIimageType.positiveButton, 34f);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts left of centre, to go with the OffText label below. The track is 190 wide, so its
        // centre is at 95 and the 64-wide handle covers 20.5 to 84.5.
        var handleLayout = UiParts.Rect(track.Object, name + "Switch", UiParts.Centre, new Vector2(-42.5f, 0f), new Vector2(64f, 64f));
        var knob = UiParts.Image(handleLayout, Color.White, 32f, catchesTouches: true);
        var handle = handleLayout.Object.AddComponent<Button>();
        handle.TargetGraphic = knob;
        var text = UiParts.Label(UiParts.Rect(root, "SwitchText", UiParts.Right, new Vector2(-240f, 0f), new Vector2(120f, 60f), UiParts.Right), ToggleComponent.OffText, 32f, Color.White, HorizontalAlign.Right, bold: true);
        UiParts.Themed(text, UItextType.light);
        // ToggleComponent is given the parts it works on, while the capsule keeps a reference to
        // it. Both have to be set before a tap can reach Switch.
        var toggle = track.Object.AddComponent<ToggleComponent>();
        toggle.handle = handle;
        toggle.handleRect = handleLayout;
        toggle.text = text;
        toggle.fill = fill;
        capsule.toggle = toggle;
        // The tap goes to the capsule's Switch and not to ToggleComponent, so the capsule stays in
        // charge of the change.
        handle.OnClick.AddListener(capsule.Switch);
        return capsule;
    }

    /// <summary>
    /// An ordinary toggle row with a lock on top. It relies on Toggle having set capsule.toggle,
    /// whose object is the track.
    /// </summary>
    private static void Clutch(SceneObject root)
    {
        var capsule = Toggle<SettingCapsuleToggleClutch>(root, "AUTOMATIC CLUTCH");
        var track = capsule.toggle!.Object;
        // The negative inset makes the cover overhang the 190 by 76 track by 6 on every side,
        // giving 202 by 88. It catches touches so that taps do not get to the switch while it is
        // active.
        var blocker = UiParts.Image(UiParts.Fill(track, "Blocker", -6f), new Color(0.05f, 0.07f, 0.09f, 0.6f), 40f, catchesTouches: true);
        UiParts.Label(UiParts.Fill(blocker.Object, "Locked"), "LOCKED", 26f, new Color(0.85f, 0.87f, 0.9f), HorizontalAlign.Center, bold: true);
        // Hidden at first; the capsule gets it through blockers and can show it from there.
        blocker.Object.SetActive(false);
        capsule.blockers.Add(blocker);
        if (capsule.toggle.fill is { } fill)
        {
            capsule.imagesToChangeColor.Add(fill);
        }
    }

    /// <summary>
    /// Makes the bar without any listeners, since the callers differ in what they attach. The fill
    /// is returned beside the slider because the slider is not told about it; the callers store it
    /// in the capsule's sliderFill.
    /// </summary>
    private static (Slider Slider, Image Fill) SliderBar(SceneObject root, string name, float x, float width, float min, float max, bool whole)
    {
        var track = UiParts.Rect(root, name, UiParts.Right, new Vector2(x, 0f), new Vector2(width, 28f), UiParts.Right);
        ThemedImage(track, UIimageType.panelFill, 14f, catchesTouches: true);
        var fill = ThemedImage(UiParts.Fill(track.Object, "Fill"), UIimageType.lightButton, 14f);
        fill.FillMethod = FillMethod.Horizontal;
        var area = UiParts.Fill(track.Object, "HandleArea");
        var handle = UiParts.Rect(area.Object, "Handle", UiParts.Centre, Vector2.Zero, new Vector2(52f, 24f));
        var knob = UiParts.Image(handle, Color.White, 26f, catchesTouches: true);
        // The slider sits on the track object, so the Object of the returned slider is the whole
        // bar. Brightness relies on that to move it.
        var slider = track.Object.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        return (slider, fill);
    }

    /// <summary>
    /// The range is fixed at 0 to 1 with fractions. The width can be narrowed by a row that needs
    /// space for another control.
    /// </summary>
    private static T FloatSlider<T>(SceneObject root, string title, float width = 520f)
        where T : SettingCapsuleFloatSlider, new()
    {
        Row(root, title);
        var capsule = root.AddComponent<T>();
        (capsule.slider, capsule.sliderFill) = SliderBar(root, typeof(T).Name + "Slider", -40f, width, 0f, 1f, whole: false);
        // Attached after SliderBar has set the range, so setting up the limits cannot call the
        // capsule. OnSliderChange runs as the value moves, and Save waits for the release, which
        // avoids a save per step of a drag.
        capsule.slider.OnValueChanged.AddListener(_ => capsule.OnSliderChange());
        capsule.slider.OnRelease.AddListener(_ => capsule.Save());
        return capsule;
    }

    private static void Brightness(SceneObject root)
    {
        var capsule = FloatSlider<SettingCapsuleFloatSliderBrightness>(root, "BRIGHTNESS", 380f);
        // Shifts the bar from -40 to -200 to make room for the reset button, which covers -30 to
        // -170. At 380 wide the bar then covers -200 to -580, leaving a gap of 30.
        RectLayout.Of(capsule.slider!.Object).AnchoredPosition = new Vector2(-200f, 0f);
        var reset = UiParts.ThemedButton(UiParts.Rect(root, nameof(SettingCapsuleFloatSliderBrightness) + "Reset", UiParts.Right, new Vector2(-30f, 0f), new Vector2(140f, 70f), UiParts.Right), "RESET", UIimageType.lightButton, UItextType.button, HudPaint.Current());
        reset.OnClick.AddListener(capsule.ResetValues);
    }

    /// <summary>
    /// Whole steps from min to max, 10 to 100 with the built-in values. Validate has ensured min
    /// &lt; max for data that came through Load from the file. Only the value change is wired here,
    /// with no release handler.
    /// </summary>
    private static void HudTransparency(SceneObject root, int min, int max)
    {
        Row(root, "HUD TRANSPARENCY");
        var capsule = root.AddComponent<SettingCapsuleIntSliderHudTransparency>();
        (capsule.slider, capsule.sliderFill) = SliderBar(root, nameof(SettingCapsuleIntSliderHudTransparency) + "Slider", -40f, 520f, min, max, whole: true);
        capsule.slider.OnValueChanged.AddListener(_ => capsule.OnSliderChange());
    }

    private static void HudColours(SceneObject root)
    {
        Row(root, "HUD COLOUR");
        var capsule = root.AddComponent<SettingCapsuleButtonsHud>();
        // The themes are read when the row is built. Without a catalogue the list is empty, and
        // the row shows its title and no buttons.
        var themes = HudPaint.Catalogue()?.hudColors ?? [];
        // Both arrays run parallel to hudColors: index i in either belongs to theme i, so the
        // order must not change.
        capsule.buttons = new Button?[themes.Length];
        capsule.hudColorButton = new HudColorButton[themes.Length];
        for (var i = 0; i < themes.Length; i++)
        {
            // Counts back from the right edge so that the last theme ends at -30. With four themes
            // the offsets are -270, -190, -110 and -30; a pitch of 80 leaves 12 between buttons 68
            // wide.
            var x = -30f - ((themes.Length - 1 - i) * 80f);
            var layout = UiParts.Rect(root, nameof(SettingCapsuleButtonsHud) + "Color" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiParts.Right, new Vector2(x, 0f), new Vector2(68f, 68f), UiParts.Right);
            // The radius is half the size, which makes a circle: 34 for 68 here, 28 for the fill's
            // 56 after its inset of 6, and 10 for the mark's 20. The part of the border outside
            // the fill shows as a ring.
            var border = UiParts.Image(layout, Color.White, 34f, catchesTouches: true);
            var button = layout.Object.AddComponent<Button>();
            button.TargetGraphic = border;
            var fill = UiParts.Image(UiParts.Fill(layout.Object, "Fill", 6f), HudPaint.Opaque(themes[i].genericColor), 28f);
            var mark = UiParts.Image(UiParts.Rect(layout.Object, "Confirmation", UiParts.Centre, Vector2.Zero, new Vector2(20f, 20f)), Color.White, 10f);
            capsule.buttons[i] = button;
            capsule.hudColorButton[i] = new HudColorButton { fill = fill, border = border, confirmation = mark };
        }
    }

    private static void AudioReset(SceneObject root)
    {
        Row(root, "RESET THE VOLUMES");
        var capsule = root.AddComponent<SettingCapsuleAudioReset>();
        var layout = UiParts.Rect(root, nameof(SettingCapsuleAudioReset) + "Button", UiParts.Right, new Vector2(-30f, 0f), new Vector2(300f, 76f), UiParts.Right);
        // The capsule only receives the button here; no click handler is attached in this builder.
        capsule.createNewButton = UiParts.ThemedButton(layout, "RESET AUDIO", UIimageType.negativeButton, UItextType.button, HudPaint.Current());
    }
}
