/*
 * Turns the loaded tip texts into templates, one for each card and kind, and hands back their
 * paths in data order. Register loads the data and calls RegisterKind for both kinds; that stores
 * a callback under each path, and the callback runs Build to fill an empty root object with the
 * card's picture and labels. Paths already in the runtime's template store are kept, so a repeated
 * call returns the same paths without registering twice.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>Turns the tip cards of data/tips.json into card templates ("tips/MainMenu/0", ...).</summary>
public static class TipCardTemplates
{
    public const string Prefix = "tips/";

    private static readonly Vector2 CardSize = new(1240f, 190f);
    private static readonly Color CardFill = new(0.055f, 0.094f, 0.13f, 0.92f);
    private static readonly Color TitleColor = new(0.94f, 0.95f, 0.96f);
    private static readonly Color TextColor = new(0.72f, 0.78f, 0.83f);

    /// <summary>Registers the card templates (once per runtime) and returns their paths per kind.</summary>
    public static (List<string> MainMenu, List<string> Gameplay) Register(GameRuntime runtime, string tipHeader)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A failed load falls back to an empty TipsData, so it also ends in the error below. The
        // error does not stop registration: a kind without cards yields an empty list, and the
        // other kind keeps its cards.
        var data = runtime.Assets.TryLoad<TipsData>(TipsData.Path, out var loaded) ? loaded : new TipsData();
        if (data.mainMenuTips.Length == 0 || data.gameplayTips.Length == 0)
        {
            Log.Error($"Asset '{TipsData.Path}' needs at least one main-menu and one gameplay tip card.");
        }

        return (RegisterKind(runtime, Tips.MainMenuType, data.mainMenuTips, tipHeader), RegisterKind(runtime, Tips.GameplayType, data.gameplayTips, tipHeader));
    }

    private static List<string> RegisterKind(GameRuntime runtime, string type, TipCardData[] cards, string tipHeader)
    {
        var paths = new List<string>(cards.Length);
        for (var i = 0; i < cards.Length; i++)
        {
            var path = Prefix + type + "/" + i.ToString(CultureInfo.InvariantCulture);
            // The first registration wins: on a later call the stored template keeps the card and
            // header it was given then, even if tipHeader differs now.
            if (!runtime.Templates.Contains(path))
            {
                // The callback needs its own copy of the card. All closures of a for loop share i,
                // so one that read cards[i] after the loop would index past the end.
                var card = cards[i];
                runtime.Templates.Register(path, root => Build(root, card, tipHeader));
            }

            paths.Add(path);
        }

        return paths;
    }

    private static void Build(SceneObject root, TipCardData card, string tipHeader)
    {
        var runtime = root.Runtime;
        var layout = RectLayout.Of(root);
        layout.SetAnchors(UiParts.Centre, UiParts.Centre);
        layout.Pivot = UiParts.Centre;
        layout.SizeDelta = CardSize;
        var fill = root.AddComponent<Image>();
        fill.Color = CardFill;
        fill.CornerRadius = 18f;
        fill.CatchesTouches = false;

        // The height is 190 - 36 = 154, which leaves 18 units above and below, the same as the
        // card's corner radius. The position passed here is replaced on the next line.
        var accent = Place(runtime, "Accent", root, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(12f, CardSize.Y - 36f), new Vector2(0f, 0.5f));
        accent.AnchoredPosition = new Vector2(22f, 0f);
        var accentImage = accent.Object.AddComponent<Image>();
        accentImage.CornerRadius = 6f;
        accentImage.CatchesTouches = false;

        var badge = Place(runtime, "Badge", root, new Vector2(0f, 1f), new Vector2(56f, -26f), new Vector2(96f, 40f), new Vector2(0f, 1f));
        var badgeImage = badge.Object.AddComponent<Image>();
        badgeImage.CornerRadius = 12f;
        badgeImage.CatchesTouches = false;
        var badgeText = Place(runtime, "Text", badge.Object, UiParts.Centre, Vector2.Zero, new Vector2(96f, 40f), UiParts.Centre);
        UiParts.Label(badgeText, tipHeader, 24f, new Color(0.07f, 0.14f, 0.17f), HorizontalAlign.Center, bold: true);

        // The badge ends at 56 + 96 = 152, so the title starts 20 units after it and runs to 172 +
        // 1030 = 1202 of the card's 1240.
        var title = Place(runtime, "Title", root, new Vector2(0f, 1f), new Vector2(172f, -24f), new Vector2(CardSize.X - 210f, 46f), new Vector2(0f, 1f));
        UiParts.Label(title, card.title, 34f, TitleColor, bold: true);

        var text = Place(runtime, "Body", root, new Vector2(0f, 1f), new Vector2(56f, -80f), new Vector2(CardSize.X - 96f, 92f), new Vector2(0f, 1f));
        var body = UiParts.Label(text, card.text, 29f, TextColor);
        body.VerticalAlign = VerticalAlign.Top;
        // The body box is 92 units high, from 80 to 172 below the card's top; long texts may
        // shrink from 29 to 20 to fit it.
        body.BestFit = true;
        body.MinFontSize = 20f;

        // Accent and badge get no colour here; both images are handed to the Tip component
        // instead.
        root.AddComponent<Tip>().LightImages = [accentImage, badgeImage];
    }

    private static RectLayout Place(GameRuntime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var layout = RectLayout.Of(runtime.CreateObject(name, parent));
        layout.SetAnchors(anchor, anchor);
        layout.Pivot = pivot;
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        return layout;
    }
}
