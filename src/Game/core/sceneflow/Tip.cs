using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Core;

/// <summary>A tip card; its accent images take the theme's light-button colour.</summary>
public sealed class Tip : Component
{
    private List<Image?> lightImages = new();

    /// <summary>The card's accent images.</summary>
    public List<Image?> LightImages
    {
        get => lightImages;
        set => lightImages = value ?? new List<Image?>();
    }

    protected override void OnEnable()
    {
        var theme = GameManager.Instance?._hudColor;
        if (theme is null)
        {
            return;
        }

        var color = theme.lightButton.ToColor();
        foreach (var image in lightImages)
        {
            if (image != null)
            {
                image.Color = color;
            }
        }
    }
}
