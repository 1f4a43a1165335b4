namespace Tharsa.Game.Core;

/// <summary>The profile's record of one premium avatar, found by its catalogue position.</summary>
public sealed class PlayerAvatarData
{
    public PlayerAvatarData(int index, bool owned)
    {
        Index = index;
        Owned = owned;
    }

    /// <summary>Position of the avatar in the avatar catalogue.</summary>
    public int Index { get; set; }

    public bool Owned { get; set; }

    public override string ToString() =>
        "PlayerAvatarData: " + Index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (Owned ? "True" : "False");
}
