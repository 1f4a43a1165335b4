using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>A garage purchase button: shows the truck's coin (<see cref="usedForTk"/>) or crystal price.</summary>
public sealed class ShowroomPurchaseButton : Component
{
    public bool usedForTk;
    public Label? price;
    public List<ShowroomPurchaseButtonElement> element = new();

    /// <summary>The price text becomes the truck's price in plain digits; without that price it stays unchanged.</summary>
    public void SetState(VehicleData? truck)
    {
        var value = usedForTk ? truck?.tk : truck?.tg;
        if (value is not null && price != null)
        {
            price.Text = value.integer.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetColor(bool affordable)
    {
        foreach (var part in element)
        {
            if (part.image != null)
            {
                part.image.Color = affordable ? part.affordableColor : part.nonAffordableColor;
            }
        }
    }

    public Button? Button => GetComponent<Button>();
}
