using System.Globalization;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>One cell of the avatar and logo tables: the picture, its source marker, the video and selected icons, and the retry overlay.</summary>
public sealed class PlayerProfileCapsule : Component
{
    public SceneObject? button;
    public SceneObject? warning;
    public Label? retryText;
    public Image? image;
    public SceneObject? adIcon;
    public SceneObject? activeIcon;
    public SceneObject? iconContainer;
    public List<Image?> borders = new();

    /// <summary>One marker per <see cref="TableItemSource"/> value, by its number.</summary>
    public SceneObject?[] sources = [];

    public void SetImage(Picture? sprite)
    {
        if (image != null)
        {
            image.Picture = sprite;
        }
    }

    /// <summary>Hides the icon container when <paramref name="active"/>, shows it otherwise.</summary>
    public void SetIcon(bool active) => iconContainer?.SetActive(!active);

    public void SetActiveIcon(bool active) => activeIcon?.SetActive(active);

    public void SetBorders(Color32 color)
    {
        foreach (var border in borders)
        {
            if (border != null)
            {
                border.Color = color.ToColor();
            }
        }
    }

    /// <summary>Shows only the marker of <paramref name="source"/>.</summary>
    public void SetSource(TableItemSource source)
    {
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i]?.SetActive(i == (int)source);
        }
    }

    /// <summary>Pressable (button shown, retry overlay hidden) or the reverse.</summary>
    public void SetAsButton(bool set)
    {
        button?.SetActive(set);
        warning?.SetActive(!set);
    }

    /// <summary>The retry overlay: the failure, then "Retry in" and the whole seconds left.</summary>
    public void SetWarningTimer(string? errorType, int time)
    {
        if (retryText != null)
        {
            retryText.Text = (errorType ?? string.Empty) + "!\n \n Retry in\n" + time.ToString(CultureInfo.InvariantCulture);
        }
    }
}
