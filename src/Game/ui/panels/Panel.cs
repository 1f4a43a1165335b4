using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// A panel frame: the header, the auxiliary line with the player's name, the container the content goes
/// into, and three lists of graphics painted from a colour theme, at once or by a 0.65 s fade on real time.
/// </summary>
public sealed partial class Panel : Component
{
    /// <summary>Where the host places the content.</summary>
    public RectLayout? container;

    public Label? header;
    public Label? auxiliary;
    public Image? playerIcon;

    /// <summary>Painted with the theme's panel fill at the HUD opacity.</summary>
    public List<Image?> backgrounds = new();

    /// <summary>Painted with the theme's light button colour.</summary>
    public List<Image?> lightImages = new();

    /// <summary>Painted with the theme's light text colour.</summary>
    public List<Label?> texts = new();

    public UserInterfaceHudColor? iapCoinsHud;
    public UserInterfaceHudColor? iapCrystalsHud;
    public UserInterfaceHudColor? warningHud;

    /// <summary>The theme of the last recolouring.</summary>
    public UserInterfaceHudColor? targetHud;

    /// <summary>The colours the last fade started from.</summary>
    public Color32 panelSample;
    public Color32 lightImageSample;
    public Color32 textSample;

    private Routine? fade;

    /// <summary>The content container.</summary>
    public RectLayout? Container() => container;

    /// <summary>Sets the header text when the frame has a header.</summary>
    public void SetHeader(string? text)
    {
        if (header != null)
        {
            header.Text = text ?? string.Empty;
        }
    }

    /// <summary>The header text, or "" without a header.</summary>
    public string GetHeader() => header != null ? header.Text : string.Empty;

    /// <summary>
    /// Sets the auxiliary line when the frame has one. The line shows the player's own text, so it is shown
    /// exactly as typed, never read as markup. A non-empty text shows the player icon (it is never hidden again).
    /// </summary>
    public void SetAuxiliary(string? text)
    {
        if (auxiliary != null)
        {
            auxiliary.Text = RichText.Escape(text);
        }

        if (playerIcon != null && !string.IsNullOrEmpty(text))
        {
            playerIcon.Object.SetActive(true);
        }
    }

    /// <summary>Shows the player's name once the first-run set-up is over; during it the line keeps its designer text.</summary>
    protected override void OnCreate()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.mainMenuVisits > 0)
        {
            SetAuxiliary(manager.playerData?.Player);
        }
    }

    /// <summary>Shows the container and takes the fixed themes from the catalogue.</summary>
    protected override void OnEnable()
    {
        container?.Object.SetActive(true);
        var holder = GameManager.Instance?.hudColorHolder;
        if (holder is not null)
        {
            warningHud = holder.warningHudColor;
            iapCoinsHud = holder.iapCoinsHudColor;
            iapCrystalsHud = holder.iapCrystalsHudColor;
        }
    }
}
