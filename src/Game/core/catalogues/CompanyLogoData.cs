namespace Tharsa.Game.Core;

/// <summary>The profile's record of one premium company logo, found by its catalogue position.</summary>
public sealed class CompanyLogoData
{
    public CompanyLogoData(int index, bool owned)
    {
        Index = index;
        Owned = owned;
    }

    /// <summary>Position of the logo in the logo catalogue.</summary>
    public int Index { get; set; }

    public bool Owned { get; set; }

    public override string ToString() =>
        "CompanyLogoData: " + Index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (Owned ? "True" : "False");
}
