/*
 * Supplies the company-logo side of the picture grid whose shared behaviour lives in
 * ProfileImageTable. The overrides answer for the catalogue size, the current choice, each entry's
 * picture and ownership, and how a choice is saved, while SetLogo and ChangeCompanyLogo forward to
 * the base class.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The company-logo grid (see <see cref="ProfileImageTable"/>).</summary>
public sealed class LogoTable : ProfileImageTable
{
    /// <summary>The cells, in catalogue order.</summary>
    public readonly List<PlayerProfileCapsule> logoList;

    private static readonly ProfileImageTableNames LogoNames = new(
        Noun: "logo",
        InitMessage: "CHOOSE YOUR COMPANY LOGO",
        VideoSource: "LogoTable",
        RankPrize: RankPrizeType.companyLogo,
        PremiumEvent: "OnPremiumLogoChange",
        RequestEvent: "OnRegularLogoChangeRequest",
        FreeEvent: "OnStartRegularLogoChange");

    public LogoTable()
        : base(LogoNames)
    {
        logoList = Cells;
    }

    protected override int CatalogueCount => GameManager.Instance?.companyLogoHolder?.logoList.Count ?? 0;

    /// <summary>
    /// Without a profile the result is -1, which matches no catalogue index.
    /// </summary>
    protected override int CurrentIndex => GameManager.Instance?.playerData?.Logo ?? -1;

    public void SetLogo(int index) => Select(index);

    public void ChangeCompanyLogo(int index) => Change(index);

    protected override (Picture? Sprite, ProfileImageType Level, TableItemSource Source) Entry(int index)
    {
        // Has no null or range check: index must lie below CatalogueCount, which is 0 without a
        // catalogue.
        var l = GameManager.Instance!.companyLogoHolder!.logoList[index];
        return (PictureRenderer.Render(l.logo), l.level, l.source);
    }

    protected override bool Owned(int index) => GameUtility.GetCompanyLogoDataByIndex(index)?.Owned == true;

    protected override void Store(int index)
    {
        // The profile is updated before the signal, so listeners that read it find the new logo.
        GameManager.Instance?.UpdateCompanyLogo(index, true);
        UiSignals.Hub.OnCompanyLogoChangedInvoke(index, ProfilePictures.LogoLevel(index));
    }
}
