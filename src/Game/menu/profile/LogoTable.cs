using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The company-logo grid (see <see cref="ProfileImageTable"/>).</summary>
public sealed class LogoTable : ProfileImageTable
{
    /// <summary>The cells, in catalogue order.</summary>
    public readonly List<PlayerProfileCapsule> logoList;

    public LogoTable()
    {
        initMessage = "CHOOSE YOUR COMPANY LOGO";
        logoList = Cells;
    }

    protected override int CatalogueCount => GameManager.Instance?.companyLogoHolder?.logoList.Count ?? 0;

    protected override int CurrentIndex => GameManager.Instance?.playerData?.Logo ?? -1;

    protected override string Noun => "logo";

    protected override string VideoSource => "LogoTable";

    protected override RankPrizeType RankPrize => RankPrizeType.companyLogo;

    protected override string PremiumEvent => "OnPremiumLogoChange";

    protected override string RequestEvent => "OnRegularLogoChangeRequest";

    protected override string FreeEvent => "OnStartRegularLogoChange";

    public void SetLogo(int index) => Select(index);

    public void ChangeCompanyLogo(int index) => Change(index);

    protected override (Picture? Sprite, ProfileImageType Level, TableItemSource Source) Entry(int index)
    {
        var l = GameManager.Instance!.companyLogoHolder!.logoList[index];
        return (PictureRenderer.Render(l.logo), l.level, l.source);
    }

    protected override bool Owned(int index) => GameUtility.GetCompanyLogoDataByIndex(index)?.Owned == true;

    protected override void Store(int index)
    {
        GameManager.Instance?.UpdateCompanyLogo(index, true);
        UiSignals.Hub.OnCompanyLogoChangedInvoke(index, ProfilePictures.LogoLevel(index));
    }
}
