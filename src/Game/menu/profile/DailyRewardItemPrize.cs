using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>One prize tile of a daily-reward day: an amount of coins or crystals, or the avatar or logo won.</summary>
public sealed class DailyRewardItemPrize : Component
{
    public Label? textLabel;
    public Image? image;

    /// <summary>The mark of a picture the player already owns; optional.</summary>
    public SceneObject? owned;

    public DailyRewardsPrizeType prizeType;

    public Image? Image => image;

    /// <summary>Coins and crystals show the amount in digits; a picture prize shows that catalogue entry (the first regular one, logged, when the index is outside the catalogue).</summary>
    public void SetValue(int value)
    {
        var manager = GameManager.Instance;
        switch (prizeType)
        {
            case DailyRewardsPrizeType.coins:
            case DailyRewardsPrizeType.crystals:
                if (textLabel != null)
                {
                    textLabel.Text = value.ToString(CultureInfo.InvariantCulture);
                }

                break;
            case DailyRewardsPrizeType.playerAvatar:
                if (image != null)
                {
                    image.Picture = ProfilePictures.Avatar(manager?.avatarHolder, value);
                }

                break;
            case DailyRewardsPrizeType.companyLogo:
                if (image != null)
                {
                    image.Picture = ProfilePictures.Logo(manager?.companyLogoHolder, value);
                }

                break;
        }
    }

    public void SetAsOwned(bool isOwned) => owned?.SetActive(isOwned);

    /// <summary>Amounts for small tiles: 999, 1.5K, 12K (always with a full stop).</summary>
    public static string TextFormat(int value) => GameUtility.TextFormat(value);
}
