/*
 * Lays out the map panel's scene objects and stores the ones its behaviour needs in fields of the
 * component added to the root. Register ties Build to Path; Build then fills two pages that cover
 * the same area, of which one shows at a time. ColumnButton and Entry place buttons and legend
 * lines by row number, counted from the top. Nothing is wired to clicks here: OnEnable adds the
 * listeners and skips null fields, so a button whose field is left unset does nothing when
 * pressed.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>The map panel's template: the map page (picture, pan area, zoom and recentre buttons) and the legend page.</summary>
public sealed partial class PanelContentMap
{
    public const string Path = "ui/panels/Map";

    /// <summary>Registers the template (replacing an earlier one) and returns it: the gameplay host's map slot.</summary>
    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    /// <summary>Builds one copy of the content.</summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var theme = HudPaint.Current();
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentMap>();

        var map = UiParts.Area(root, "MapPage", Vector2.Zero, Vector2.One);
        content.mapPanel = map.Object;
        var view = UiParts.Area(map.Object, "MapView", new Vector2(0f, 0f), new Vector2(0.82f, 1f));
        view.SizeDelta = new Vector2(-16f, -16f);
        // Starts without a picture: OnEnable assigns the one the map camera draws into.
        var picture = view.Object.AddComponent<Image>();
        picture.Color = Color.White;
        picture.PreserveAspect = true;
        content.mapPicture = picture;

        var pan = UiParts.Area(view.Object, "PanArea", Vector2.Zero, Vector2.One);
        // Almost transparent, so the map beneath shows through while the area still catches the
        // touches that drag it.
        UiParts.Image(pan, new Color(1f, 1f, 1f, 0.01f), 0f, catchesTouches: true);
        pan.Object.AddComponent<Mask>();
        var scroll = pan.Object.AddComponent<ScrollView>();
        // Draws nothing itself: its position, measured from the centre, is what CameraGround turns
        // into the camera's place. OnEnable replaces the size with the span of the bounds plus the
        // viewport, so bounds of -1000 to 1000 and a viewport 900 wide give 2900.
        var scrollContent = UiParts.Rect(pan.Object, "Content", UiParts.Centre, Vector2.Zero, new Vector2(2000f, 2000f));
        scroll.Content = scrollContent;
        scroll.Viewport = pan;
        content.scrollRect = scroll;

        var hint = UiParts.Rect(view.Object, "HandGesture", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(520f, 56f), UiParts.Bottom);
        UiParts.Image(hint, new Color(0.067f, 0.11f, 0.133f, 0.8f), 28f);
        UiParts.Label(UiParts.Fill(hint.Object, "Text"), "DRAG TO MOVE THE MAP", 30f, UiParts.LightText, HorizontalAlign.Center, bold: true);
        // Kept so that OnLateUpdate can hide the hint once the scroll view is being dragged;
        // OnEnable does not show it again.
        content.handGesture = hint.Object;

        var column = UiParts.Area(map.Object, "Controls", new Vector2(0.82f, 0f), Vector2.One);
        content.zoomInButton = ColumnButton(column.Object, "ZoomIn", 0, "+", UIimageType.lightButton, UItextType.dark, theme);
        content.zoomOutButton = ColumnButton(column.Object, "ZoomOut", 1, "-", UIimageType.lightButton, UItextType.dark, theme);
        content.resetLocation = ColumnButton(column.Object, "ResetLocation", 2, "TRUCK", UIimageType.lightButton, UItextType.dark, theme);
        content.legendButton = ColumnButton(column.Object, "Legend", 3, "LEGEND", UIimageType.positiveButton, UItextType.button, theme);
        content.closeButton = ColumnButton(column.Object, "Close", 4, "CLOSE", UIimageType.negativeButton, UItextType.button, theme);

        var legend = UiParts.Area(root, "LegendPage", Vector2.Zero, Vector2.One);
        content.legendPanel = legend.Object;
        // Entry leaves the text empty; UpdateLegend writes the truck's name when the legend is
        // opened.
        content.legendTruck = Entry(legend.Object, 0, new Color(1f, 1f, 1f), out _);
        content.legendTrailer = Entry(legend.Object, 1, new Color(1f, 0.62f, 0.15f), out var trailerIcon);
        // The icon is kept as well as the label because UpdateLegend recolours it for the
        // contract's cargo.
        content.legendTrailerIcon = trailerIcon;
        Entry(legend.Object, 2, new Color(0.3f, 0.75f, 1f), out _).Text = "Warehouse";
        Entry(legend.Object, 3, new Color(0.15f, 0.95f, 0.35f), out _).Text = "Unload box";
        var station = Entry(legend.Object, 4, new Color(1f, 0.62f, 0.15f), out var stationIcon);
        station.Text = "Fuel station";
        // Takes the icon's parent, the whole line, so that switching it hides icon and text
        // together.
        content.pump = stationIcon.Transform.Parent!.Object;
        // Shares row 4 with the fuel station on purpose: UpdateLegend activates one of the two,
        // depending on whether the truck is electric.
        var charger = Entry(legend.Object, 4, new Color(0.25f, 0.7f, 1f), out var plugIcon);
        charger.Text = "Charging station";
        content.plug = plugIcon.Transform.Parent!.Object;
        // Row 4 puts it in the same corner position as CLOSE on the map page, which is hidden
        // while the legend shows.
        content.mapButton = ColumnButton(legend.Object, "MapPage", 4, "MAP", UIimageType.positiveButton, UItextType.button, theme);
        legend.Object.SetActive(false);
    }

    private static Button ColumnButton(SceneObject parent, string name, int row, string caption, UIimageType fill, UItextType text, UserInterfaceHudColor? theme)
    {
        // Anchored to the parent's top right corner. Rows are 118 apart and buttons 104 high,
        // leaving a gap of 14; row 2 starts at -8 - 236 = -244.
        var layout = UiParts.Rect(parent, name, new Vector2(1f, 1f), new Vector2(-8f, -8f - (row * 118f)), new Vector2(220f, 104f), new Vector2(1f, 1f));
        return UiParts.ThemedButton(layout, caption, fill, text, theme);
    }

    private static Label Entry(SceneObject parent, int row, Color iconColour, out Image icon)
    {
        // Rows hang from the top left, 100 apart and 80 high, so row 4 starts at -430.
        var line = UiParts.Rect(parent, "Entry" + row, new Vector2(0f, 1f), new Vector2(40f, -30f - (row * 100f)), new Vector2(900f, 80f), new Vector2(0f, 1f));
        var iconRect = UiParts.Rect(line.Object, "Icon", UiParts.Left, new Vector2(30f, 0f), new Vector2(56f, 56f));
        icon = UiParts.Image(iconRect, iconColour, 12f);
        return UiParts.Label(UiParts.Rect(line.Object, "Text", UiParts.Left, new Vector2(90f, 0f), new Vector2(800f, 70f), new Vector2(0f, 0.5f)), string.Empty, 40f, UiParts.DimText, bold: true);
    }
}
