/*
 * Lays out the static parts of a profile picture page and wires them into the table component that
 * later drives them. Build attaches the table to the page and hands it the message line, the
 * scrolled container and Cell as its cell factory, but creates no cells. Those appear when the
 * table's Initialize runs, which calls Cell once per catalogue entry and then places, sizes and
 * fills each result. Initialize must therefore come after Build, since it stops making cells when
 * the container or the factory is missing.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>Builds a picture table page: the message box, the scrolled grid and its cell template, and a done button.</summary>
internal static class ProfileTableTemplate
{
    /// <summary>
    /// Serves both as the default page width and as the threshold below which Build moves the done
    /// button under the grid.
    /// </summary>
    public const float GridWidth = 800f;

    /// <summary>Builds the page under <paramref name="page"/> with table <typeparamref name="T"/>; returns the table and its done button.</summary>
    public static (T Table, Button Done) Build<T>(SceneObject page, bool usedAtInitialSetup, float height, float width = GridWidth, int perRow = 6)
        where T : ProfileImageTable, new()
    {
        var table = page.AddComponent<T>();
        table.usedAtInitialSetup = usedAtInitialSetup;
        // Initialize derives the cell size from this width and the count per row: 800 wide with 6
        // per row and 10 spacing gives (800 - 70) / 6, about 121.7. The width must match the
        // viewport's, or the rows overrun it or leave a gap.
        table.scrollviewWidth = width;
        table.widthCapsules = perRow;
        // The message sits over a thin rule; both take the message's look (light at rest, highlighted for a lock).
        var box = UiParts.Rect(page, "MessageBox", UiParts.Top, Vector2.Zero, new Vector2(width, 64f), UiParts.Top);
        var rule = UiParts.Image(UiParts.Rect(box.Object, "Rule", UiParts.Bottom, Vector2.Zero, new Vector2(width, 4f), UiParts.Bottom), Color.Gray, 2f);
        table.messageImages.Add(rule);
        // The resting text is already available here because the table's constructor copies it
        // from its names.
        table.messageTexts = UiParts.Label(UiParts.Fill(box.Object, "Message", 6f), table.initMessage, 30f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        table.messageTexts.BestFit = true;
        table.messageTexts.MinFontSize = 16f;

        // The 74 is the message box's 64 plus a gap of 10; taking it off the height as well keeps
        // the bottom edge at the requested height, so 500 leaves a 426 high viewport.
        var viewport = UiParts.Rect(page, "Viewport", UiParts.Top, new Vector2(0f, -74f), new Vector2(width, height - 74f), UiParts.Top);
        UiParts.Image(viewport, new Color(0f, 0f, 0f, 0.25f), 12f, catchesTouches: true);
        viewport.Object.AddComponent<Mask>();
        var scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // Anchored at the top left because Initialize places cells at positive x and negative y
        // from that corner. The height is only a starting value: each cell made resets it to fit
        // the rows so far, about 405 for three rows of the default layout.
        var grid = UiParts.Rect(viewport.Object, "Container", new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, height - 74f), new Vector2(0f, 1f));
        scroll.Content = grid;
        scroll.Viewport = viewport;
        table.container = grid;
        table.capsule = Cell;

        var done = ProfileUi.Button(page, "DoneButton", new Vector2(1f, 0f), new Vector2(230f, 0f), new Vector2(200f, 84f), "DONE", UIimageType.positiveButton);
        done.GetComponent<RectLayout>()!.Pivot = new Vector2(1f, 0f);
        // The placement above puts the button beyond the page's right edge; this branch replaces
        // its anchors, pivot, position and size together, since each depends on the others.
        if (width < GridWidth)
        {
            // A narrower page keeps its done button under its own grid.
            var doneRect = done.GetComponent<RectLayout>()!;
            doneRect.SetAnchors(UiParts.Bottom, UiParts.Bottom);
            doneRect.Pivot = UiParts.Bottom;
            doneRect.AnchoredPosition = Vector2.Zero;
            doneRect.SizeDelta = new Vector2(200f, 70f);
        }
        return (table, done);
    }

    /// <summary>One cell: the picture, borders, the source markers, the video and selected icons, and the retry overlay.</summary>
    public static PlayerProfileCapsule Cell(SceneObject parent)
    {
        // The 120 size is provisional; Initialize overwrites both position and size.
        var rect = UiParts.Rect(parent, "Capsule", new Vector2(0f, 1f), Vector2.Zero, new Vector2(120f, 120f), new Vector2(0f, 1f));
        var capsule = rect.Object.AddComponent<PlayerProfileCapsule>();
        var border = UiParts.Image(rect, Color.Gray, 18f);
        capsule.borders.Add(border);
        // The inset of 8 leaves a rim of the root image visible, which UpdateCapsules recolours as
        // the border.
        capsule.image = UiParts.Image(UiParts.Fill(rect.Object, "Picture", 8f), Color.White, 12f);
        capsule.image.PreserveAspect = true;

        var buttonRect = UiParts.Fill(rect.Object, "Button");
        UiParts.Image(buttonRect, Color.Clear, 0f, catchesTouches: true);
        // Initialize finds this button among the cell's children, renames its object after the
        // catalogue entry and attaches the tap; without it the picture could not be chosen.
        buttonRect.Object.AddComponent<Button>();
        capsule.button = buttonRect.Object;

        var icons = UiParts.Rect(rect.Object, "Icons", new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(52f, 34f), new Vector2(1f, 1f));
        var ad = UiParts.Image(icons, new Color(0.1f, 0.1f, 0.1f, 0.8f), 8f);
        UiParts.Label(UiParts.Fill(ad.Object, "Video"), "AD", 24f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        capsule.iconContainer = icons.Object;
        // Container and icon are one object here, so switching either off hides both.
        capsule.adIcon = icons.Object;

        var selected = UiParts.Rect(rect.Object, "Selected", new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(46f, 34f), new Vector2(0f, 1f));
        UiParts.Image(selected, new Color(0.2f, 0.77f, 0.42f), 12f);
        UiParts.Label(UiParts.Fill(selected.Object, "Tick"), "OK", 23f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        capsule.activeIcon = selected.Object;

        // Source markers by TableItemSource: none, ranks, daily rewards.
        var none = UiParts.Rect(rect.Object, "SourceNone", new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero).Object;
        var ranks = SourceMarker(rect.Object, "SourceRanks", "RANK", new Color(0.55f, 0.4f, 0.9f));
        var daily = SourceMarker(rect.Object, "SourceDaily", "DAILY", new Color(1f, 0.6f, 0.1f));
        // The empty first marker holds index 0, so that ranks stays at 1 and daily at 2.
        capsule.sources = [none, ranks, daily];

        var warning = UiParts.Fill(rect.Object, "Warning");
        UiParts.Image(warning, new Color(0f, 0f, 0f, 0.75f), 18f, catchesTouches: true);
        capsule.retryText = UiParts.Label(UiParts.Fill(warning.Object, "RetryText", 6f), string.Empty, 18f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        warning.Object.SetActive(false);
        capsule.warning = warning.Object;
        return capsule;
    }

    private static SceneObject SourceMarker(SceneObject cell, string name, string text, Color color)
    {
        // Both visible markers take this same corner spot, so they would overlap if shown
        // together.
        var rect = UiParts.Rect(cell, name, new Vector2(0f, 0f), new Vector2(4f, 4f), new Vector2(78f, 30f), new Vector2(0f, 0f));
        UiParts.Image(rect, color, 8f);
        UiParts.Label(UiParts.Fill(rect.Object, "Text"), text, 23f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
        return rect.Object;
    }
}
