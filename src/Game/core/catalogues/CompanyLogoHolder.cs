using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The company logo catalogue; a position in <see cref="logoList"/> is the logo's index in the profile.</summary>
public sealed class CompanyLogoHolder
{
    [JsonInclude, JsonRequired]
    public List<Logo> logoList = new();

    /// <summary>The regular logos in catalogue order; rebuilt by <see cref="FilterLists"/>.</summary>
    [JsonIgnore]
    public List<Logo> regular = new();

    /// <summary>Rebuilds <see cref="regular"/> from the catalogue.</summary>
    public void FilterLists()
    {
        regular.Clear();
        foreach (var l in logoList)
        {
            if (l.level == ProfileImageType.regular)
            {
                regular.Add(l);
            }
        }
    }

    /// <summary>Position of <paramref name="logo"/> in the whole catalogue; -1 when absent.</summary>
    public int IndexOfLogo(Logo? logo) => logo is null ? -1 : logoList.IndexOf(logo);
}
