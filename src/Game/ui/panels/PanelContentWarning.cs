using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>
/// The generic warning or question content: a message shown in every one of <see cref="texts"/>, two buttons
/// whose texts and colours the caller sets, and two layouts (warning or question). The caller attaches its
/// own click handlers to the buttons.
/// </summary>
public sealed class PanelContentWarning : PanelContent
{
    public Button? leftButton;
    public Label? leftButtonText;
    public Button? rightButton;
    public Label? rightButtonText;

    /// <summary>Every text element that shows the message.</summary>
    public List<Label?> texts = new();

    public SceneObject? warningContainer;
    public SceneObject? questionContainer;

    public void SetMessage(string? message)
    {
        foreach (var text in texts)
        {
            if (text != null)
            {
                text.Text = message ?? string.Empty;
            }
        }
    }

    public void SetLeftButton(string? text, Color32 color) => SetButton(leftButton, leftButtonText, text, color);

    public void SetRightButton(string? text, Color32 color) => SetButton(rightButton, rightButtonText, text, color);

    public Button? GetLeftButton() => leftButton;

    public Button? GetRightButton() => rightButton;

    /// <summary>Shows the warning layout (true) or the question layout (false).</summary>
    public void SetType(bool warning)
    {
        warningContainer?.SetActive(warning);
        questionContainer?.SetActive(!warning);
    }

    public override void SetButtonsInteractable(bool interactable)
    {
        if (leftButton != null)
        {
            leftButton.Interactable = interactable;
        }

        if (rightButton != null)
        {
            rightButton.Interactable = interactable;
        }
    }

    private static void SetButton(Button? button, Label? caption, string? text, Color32 color)
    {
        if (caption != null)
        {
            caption.Text = text ?? string.Empty;
        }

        if (button?.TargetGraphic is { } graphic && graphic != null)
        {
            graphic.Color = color.ToColor();
        }
        else if (button?.GetComponent<Image>() is { } image)
        {
            image.Color = color.ToColor();
        }
    }
}
