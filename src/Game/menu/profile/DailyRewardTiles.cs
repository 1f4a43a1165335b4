/*
 * Builds the prize tiles shown on a daily-reward day card or on the claim confirmation. Add looks
 * up the prizes of a zero-based day, picks the layout for that prize count, and has Create build a
 * tile for each prize before placing, scaling and filling it. Create makes only the look: an
 * amount label for coins and crystals, a hidden owned mark for avatars and logos. No state is kept
 * here apart from constant sizes and icons, so repeated calls add further tiles and clearing old
 * ones is left to the caller.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The prize tiles of a daily-reward day, made under a card or the claim confirmation: one tile per prize, laid
/// out by the layout for that many prizes, with the owned mark of a picture the profile already owns.
/// </summary>
public static class DailyRewardTiles
{
    public static readonly Vector2 TileSize = new(96f, 96f);

    private static readonly PictureDescriptor CoinIcon = new() { shape = PictureShape.circle, background = new Color32(255, 198, 0, 255), foreground = new Color32(120, 78, 0, 255), glyph = "TK" };
    private static readonly PictureDescriptor CrystalIcon = new() { shape = PictureShape.diamond, background = new Color32(90, 200, 250, 255), foreground = new Color32(10, 60, 90, 255), glyph = "TG" };

    /// <summary>Adds the tiles of day <paramref name="day"/> under <paramref name="container"/>; appends each to <paramref name="made"/> when given.</summary>
    public static void Add(RectLayout container, int day, IReadOnlyList<PrizePositions> layouts, float scale, List<SceneObject?>? made)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A missing manager or prize table becomes an empty array, so the range check below
        // rejects every day and nothing is added.
        var days = GameManager.Instance?.dailyRewardsPrizes?.GetPrizes() ?? [];
        if (day < 0 || day >= days.Length)
        {
            return;
        }

        var prizes = days[day].GetPrizesByType();
        if (prizes.Length == 0)
        {
            return;
        }

        // Layouts are ordered by prize count starting at one: three prizes use layouts[2]. When
        // the list has no entry for the count, each tile falls back to position zero and they lie
        // on top of one another.
        var layout = prizes.Length - 1 < layouts.Count ? layouts[prizes.Length - 1] : null;
        for (var i = 0; i < prizes.Length; i++)
        {
            var prize = prizes[i];
            var tile = Create(container.Object, prize.PrizeType);
            var rect = tile.GetComponent<RectLayout>()!;
            rect.AnchoredPosition = layout?.At(i) ?? Vector2.Zero;
            // Scaling enlarges the tile but not the layout offset above: at 1.5 a 96-unit tile is
            // drawn 144 wide, so the layouts passed in must already leave room for it.
            rect.LocalScale = new Vector2(scale, scale);
            tile.SetValue(prize.PrizeTypeValue);
            // The catalogue lookup may find nothing for the index; the tile then keeps its mark
            // hidden, as Create left it.
            if (prize.PrizeType == DailyRewardsPrizeType.playerAvatar && GameUtility.GetPlayerAvatarDataByIndex(prize.PrizeTypeValue) is { } avatar)
            {
                tile.SetAsOwned(avatar.Owned);
            }
            else if (prize.PrizeType == DailyRewardsPrizeType.companyLogo && GameUtility.GetCompanyLogoDataByIndex(prize.PrizeTypeValue) is { } logo)
            {
                tile.SetAsOwned(logo.Owned);
            }

            made?.Add(tile.Object);
        }
    }

    /// <summary>One tile of <paramref name="type"/>: crystals, coins and avatars have their own look, anything else is a logo tile.</summary>
    public static DailyRewardItemPrize Create(SceneObject parent, DailyRewardsPrizeType type)
    {
        // Every type without its own look is folded into companyLogo, and the folded value also
        // names the object and is stored on the tile.
        var kind = type is DailyRewardsPrizeType.coins or DailyRewardsPrizeType.crystals or DailyRewardsPrizeType.playerAvatar ? type : DailyRewardsPrizeType.companyLogo;
        var rect = UiParts.Rect(parent, kind + "Prize", UiParts.Centre, Vector2.Zero, TileSize, UiParts.Centre);
        var tile = rect.Object.AddComponent<DailyRewardItemPrize>();
        tile.prizeType = kind;
        var picture = UiParts.Image(UiParts.Rect(rect.Object, "Image", UiParts.Top, Vector2.Zero, new Vector2(72f, 72f), UiParts.Top), Color.White, 14f);
        picture.PreserveAspect = true;
        tile.image = picture;
        if (kind is DailyRewardsPrizeType.coins or DailyRewardsPrizeType.crystals)
        {
            picture.Picture = PictureRenderer.Render(kind == DailyRewardsPrizeType.coins ? CoinIcon : CrystalIcon);
            var label = UiParts.Label(UiParts.Rect(rect.Object, "Amount", UiParts.Bottom, new Vector2(0f, -14f), new Vector2(150f, 34f), UiParts.Bottom), string.Empty, 28f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
            UiParts.Themed(label, UItextType.light);
            tile.textLabel = label;
        }
        else
        {
            var mark = UiParts.Rect(rect.Object, "Owned", new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(48f, 36f), new Vector2(1f, 1f));
            UiParts.Image(mark, new Color(0.2f, 0.77f, 0.42f), 12f);
            UiParts.Label(UiParts.Fill(mark.Object, "Tick"), "OK", 23f, Color.White, HorizontalAlign.Center, bold: true, richText: false);
            // The mark starts hidden because ownership isn't known here; Add sets it afterwards
            // through SetAsOwned.
            mark.Object.SetActive(false);
            tile.owned = mark.Object;
        }

        return tile;
    }
}
