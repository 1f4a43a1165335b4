using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>A dashboard button that swaps its picture and colour on its own events.</summary>
public sealed class DashboardButton : Component
{
    public bool swapImage;
    public Image? image;
    public bool swapColor;
    public Color color = Color.White;

    public void SpriteSwap(Picture? sprite)
    {
        if (image == null)
        {
            return;
        }

        if (swapImage)
        {
            image.Picture = sprite;
        }

        if (swapColor)
        {
            image.Color = color;
        }
    }
}
