using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>One recoloured part of a purchase button.</summary>
public sealed class ShowroomPurchaseButtonElement
{
    public Image? image;
    public Color affordableColor = Color.White;
    public Color nonAffordableColor = Color.Gray;
}
