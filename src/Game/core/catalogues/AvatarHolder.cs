using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The avatar catalogue; a position in <see cref="avatarList"/> is the avatar's index in the profile.</summary>
public sealed class AvatarHolder
{
    [JsonInclude, JsonRequired]
    public List<Avatar> avatarList = new();

    /// <summary>The regular avatars in catalogue order; rebuilt by <see cref="FilterLists"/>.</summary>
    [JsonIgnore]
    public List<Avatar> regular = new();

    /// <summary>Rebuilds <see cref="regular"/> from the catalogue.</summary>
    public void FilterLists()
    {
        regular.Clear();
        foreach (var a in avatarList)
        {
            if (a.level == ProfileImageType.regular)
            {
                regular.Add(a);
            }
        }
    }

    /// <summary>Position of <paramref name="avatar"/> in the whole catalogue; -1 when absent.</summary>
    public int IndexOfAvatar(Avatar? avatar) => avatar is null ? -1 : avatarList.IndexOf(avatar);
}
