/*
 * Feeds the shared picture grid with the avatar catalogue: how many entries there are, which one
 * is in use, how each looks and whether the player owns it. The base class gets its wording and
 * event names from AvatarNames and calls back into the overrides; SetAvatar and
 * ChangeProfileAvatar simply forward to it.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The profile-picture grid (see <see cref="ProfileImageTable"/>).</summary>
public sealed class AvatarTable : ProfileImageTable
{
    /// <summary>The cells, in catalogue order.</summary>
    public readonly List<PlayerProfileCapsule> avatarList;

    /// <summary>
    /// Has to be static, since an instance field cannot be passed to the base constructor.
    /// </summary>
    private static readonly ProfileImageTableNames AvatarNames = new(
        Noun: "avatar",
        InitMessage: "CHOOSE YOUR PROFILE PICTURE",
        VideoSource: "AvatarTable",
        RankPrize: RankPrizeType.playerAvatar,
        PremiumEvent: "OnPremiumAvatarChange",
        RequestEvent: "OnRegularAvatarChangeRequest",
        FreeEvent: "OnStartRegularAvatarChange");

    public AvatarTable()
        : base(AvatarNames)
    {
        avatarList = Cells;
    }

    /// <summary>
    /// A missing manager or catalogue counts as empty, which leaves Entry no valid index.
    /// </summary>
    protected override int CatalogueCount => GameManager.Instance?.avatarHolder?.avatarList.Count ?? 0;

    /// <summary>
    /// Without player data this is -1, which matches no catalogue index.
    /// </summary>
    protected override int CurrentIndex => GameManager.Instance?.playerData?.Avatar ?? -1;

    public void SetAvatar(int index) => Select(index);

    public void ChangeProfileAvatar(int index) => Change(index);

    /// <summary>
    /// Call only with an index from 0 to CatalogueCount - 1: the manager and catalogue are not
    /// checked for null here.
    /// </summary>
    protected override (Picture? Sprite, ProfileImageType Level, TableItemSource Source) Entry(int index)
    {
        var a = GameManager.Instance!.avatarHolder!.avatarList[index];
        return (PictureRenderer.Render(a.avatar), a.level, a.source);
    }

    protected override bool Owned(int index) => GameUtility.GetPlayerAvatarDataByIndex(index)?.Owned == true;

    protected override void Store(int index)
    {
        // The avatar is updated before the event goes out, so listeners that read the player data
        // find the update already made.
        GameManager.Instance?.UpdateAvatar(index, true);
        UiSignals.Hub.OnPlayerAvatarChangedInvoke(index, ProfilePictures.AvatarLevel(index));
    }
}
