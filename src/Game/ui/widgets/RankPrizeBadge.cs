using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>One rank prize on show: an amount for coins and crystals, else the avatar, logo or truck picture.</summary>
public sealed class RankPrizeBadge : Component
{
    public Label? textLabel;
    public Image? image;
    public RankPrizeType rankPrizeeType;

    public Image? Image => image;

    /// <summary>Below 1000 the number; then thousands with "K" and one decimal, halves away from zero (1250 gives "1.3K").</summary>
    public static string TextFormat(int value) => GameUtility.TextFormat(value);

    /// <summary>Shows the prize <paramref name="value"/> (an amount, or a catalogue position for pictures).</summary>
    public void SetValue(int value)
    {
        switch (rankPrizeeType)
        {
            case RankPrizeType.coins:
            case RankPrizeType.crystals:
                if (textLabel != null)
                {
                    textLabel.Text = TextFormat(value);
                }

                return;
            case RankPrizeType.playerAvatar:
                var avatars = GameManager.Instance?.avatarHolder?.avatarList;
                Show(avatars is not null && value >= 0 && value < avatars.Count ? PictureRenderer.Render(avatars[value].avatar, 192) : null, "avatar", value);
                return;
            case RankPrizeType.companyLogo:
                var logos = GameManager.Instance?.companyLogoHolder?.logoList;
                Show(logos is not null && value >= 0 && value < logos.Count ? PictureRenderer.Render(logos[value].logo, 192) : null, "logo", value);
                return;
            default:
                Show(VehicleUtility.SpecificTruckImage(value), "truck", value);
                return;
        }
    }

    private void Show(Picture? picture, string what, int value)
    {
        if (picture is null)
        {
            Log.Warning($"[{this}] there is no picture of {what} {value}; the prize shows an empty picture.");
        }

        if (image != null)
        {
            image.Picture = picture;
            image.Color = picture is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
    }
}
