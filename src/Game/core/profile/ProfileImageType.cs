namespace Tharsa.Game.Core;

/// <summary>Whether an avatar or logo is free for everyone or has to be won.</summary>
public enum ProfileImageType
{
    regular = 0,
    premium = 1,
}
