using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// An avatar frame: the avatar's picture with borders and backgrounds coloured by its level, coin colours for
/// a premium avatar and the light and dark button colours for a regular one.
/// </summary>
public sealed class PlayerAvatarHandler : Component
{
    public Image? avatar;
    public List<Image?> borders = new();
    public List<Image?> backgrounds = new();

    private bool subscribed;

    /// <summary>Subscribes and shows the profile's avatar.</summary>
    protected override void OnStart()
    {
        Actions.OnPlayerAvatarChanged += OnPlayerAvatarChangedHandler;
        Actions.OnHudChanged += OnHudChangedHandler;
        subscribed = true;
        var index = GameManager.Instance?.playerData?.Avatar ?? -1;
        if (index >= 0)
        {
            OnPlayerAvatarChangedHandler(index, LevelOf(index));
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Actions.OnPlayerAvatarChanged -= OnPlayerAvatarChangedHandler;
            Actions.OnHudChanged -= OnHudChangedHandler;
            subscribed = false;
        }
    }

    /// <summary>Shows avatar <paramref name="index"/> and colours the frame for <paramref name="type"/> from the theme in use.</summary>
    public void OnPlayerAvatarChangedHandler(int index, ProfileImageType type)
    {
        var list = GameManager.Instance?.avatarHolder?.avatarList;
        if (avatar != null && list is not null && index >= 0 && index < list.Count)
        {
            avatar.Picture = PictureRenderer.Render(list[index].avatar);
        }

        if (HudPaint.Current() is { } theme)
        {
            Paint(theme, type);
        }
    }

    /// <summary>Recolours the frame from theme <paramref name="index"/> for the level of the profile's avatar; the opacity is not used.</summary>
    public void OnHudChangedHandler(int index, float transparency)
    {
        var avatarIndex = GameManager.Instance?.playerData?.Avatar ?? -1;
        if (avatarIndex < 0)
        {
            return;
        }

        if (HudPaint.Theme(GameManager.Instance?.hudColorHolder, index) is { } theme)
        {
            Paint(theme, LevelOf(avatarIndex));
        }
    }

    private void Paint(UserInterfaceHudColor theme, ProfileImageType type)
    {
        var premium = type == ProfileImageType.premium;
        // Frames take the theme colours with the alphas the theme gives them.
        var border = (premium ? theme.coinFace : theme.lightButton).ToColor();
        var background = (premium ? theme.coinSide : theme.darkButton).ToColor();
        foreach (var image in borders)
        {
            if (image != null)
            {
                image.Color = border;
            }
        }

        foreach (var image in backgrounds)
        {
            if (image != null)
            {
                image.Color = background;
            }
        }
    }

    private static ProfileImageType LevelOf(int index)
    {
        var list = GameManager.Instance?.avatarHolder?.avatarList;
        return list is not null && index >= 0 && index < list.Count ? list[index].level : ProfileImageType.regular;
    }
}
