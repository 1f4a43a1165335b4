using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The avatar and logo pictures by catalogue index. An index outside its catalogue (an old or edited profile,
/// a cloud copy) shows the first regular picture and is logged, so a frame never stays empty.
/// </summary>
public static class ProfilePictures
{
    public static Picture? Avatar(AvatarHolder? holder, int index)
    {
        var list = holder?.avatarList;
        return list is null or { Count: 0 } ? null : PictureRenderer.Render(list[Resolve(index, list.Count, list.FindIndex(static a => a.level == ProfileImageType.regular), "avatar")].avatar);
    }

    public static Picture? Logo(CompanyLogoHolder? holder, int index)
    {
        var list = holder?.logoList;
        return list is null or { Count: 0 } ? null : PictureRenderer.Render(list[Resolve(index, list.Count, list.FindIndex(static l => l.level == ProfileImageType.regular), "logo")].logo);
    }

    /// <summary>The level of avatar <paramref name="index"/>; regular when it is outside the catalogue.</summary>
    public static ProfileImageType AvatarLevel(int index)
    {
        var list = GameManager.Instance?.avatarHolder?.avatarList;
        return list is not null && index >= 0 && index < list.Count ? list[index].level : ProfileImageType.regular;
    }

    public static ProfileImageType LogoLevel(int index)
    {
        var list = GameManager.Instance?.companyLogoHolder?.logoList;
        return list is not null && index >= 0 && index < list.Count ? list[index].level : ProfileImageType.regular;
    }

    /// <summary>The index itself when inside 0..count-1, else the fallback (itself clamped into the list), logged.</summary>
    public static int Resolve(int index, int count, int fallback, string what)
    {
        if (index >= 0 && index < count)
        {
            return index;
        }

        var shown = Math.Clamp(fallback, 0, Math.Max(0, count - 1));
        if (count > 0)
        {
            Log.Warning($"The {what} index {index.ToString(CultureInfo.InvariantCulture)} is outside its catalogue of {count.ToString(CultureInfo.InvariantCulture)}; showing {what} {shown.ToString(CultureInfo.InvariantCulture)}.");
        }

        return shown;
    }
}
