using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// Gives an image or a text one role of the colour theme and repaints it when it is enabled and on every
/// theme or opacity change. A hidden element is not subscribed; it catches up when it is shown again.
/// </summary>
public sealed class UserInterfaceElementLoader : Component
{
    public UIelementType elementType;
    public UIimageType imageType;
    public UItextType textType;
    public Image? imageComponent;
    public Label? textComponent;

    /// <summary>Takes the image or text of its own object when none was set.</summary>
    protected override void OnCreate()
    {
        if (elementType == UIelementType.text)
        {
            textComponent ??= GetComponent<Label>();
        }
        else if (elementType == UIelementType.image)
        {
            imageComponent ??= GetComponent<Image>();
        }
    }

    /// <summary>Subscribes and paints with the theme and opacity in use.</summary>
    protected override void OnEnable()
    {
        Actions.OnHudChanged += OnHudChangedHandler;
        var manager = GameManager.Instance;
        if (manager != null)
        {
            GetHudColorByColorName(manager._hudColorIndex, manager._hudTransparency);
        }
    }

    protected override void OnDisable() => Actions.OnHudChanged -= OnHudChangedHandler;

    public void OnHudChangedHandler(int hudIndex, float opacity) => GetHudColorByColorName(hudIndex, opacity);

    /// <summary>Paints the element with theme <paramref name="hudIndex"/> of the catalogue and the given opacity.</summary>
    public void GetHudColorByColorName(int hudIndex, float opacity)
    {
        if (elementType == UIelementType.none)
        {
            return;
        }

        var paintsImage = elementType == UIelementType.image && imageType != UIimageType.none && imageType != UIimageType.inAppNomadButton;
        var paintsText = elementType == UIelementType.text && textType != UItextType.none;
        if (!paintsImage && !paintsText)
        {
            return;
        }

        var theme = HudPaint.Theme(HudPaint.Catalogue(), hudIndex);
        if (theme is null)
        {
            return;
        }

        if (paintsImage && imageComponent != null && HudPaint.ImageColor(theme, imageType, opacity) is { } imageColor)
        {
            imageComponent.Color = imageColor;
        }
        else if (paintsText && textComponent != null && HudPaint.TextColor(theme, textType) is { } textColor)
        {
            textComponent.Color = textColor;
        }
    }
}
