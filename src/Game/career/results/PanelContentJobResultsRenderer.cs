/*
 * Holds one theme per colour type and paints the listed image and text groups from the chosen one,
 * then passes the matching colour type to the current panel. OnEnable fills the theme slots and
 * subscribes to the HUD signal; OnDisable unsubscribes. SetColors records the type in Current,
 * which HudChanged later reads to decide whether a new HUD theme must be repainted at once.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// Paints the results panel in one of three themes: the player's (kept current through HUD changes), the
/// warning theme after a termination and the coin theme for a rank-up and the reward page.
/// </summary>
public sealed class PanelContentJobResultsRenderer : Component
{
    /// <summary>Themes by <see cref="ResultsColorType"/>; element 0 follows the player's HUD theme.</summary>
    public UserInterfaceHudColor?[] colors = new UserInterfaceHudColor?[3];
    public List<ResultsImageType> imageTypes = new();
    public List<ResultsTextType> textTypes = new();
    public PanelContentJobResults? panelContentJobResults;

    /// <summary>The theme last applied.</summary>
    public ResultsColorType Current { get; private set; }

    protected override void OnEnable()
    {
        panelContentJobResults ??= GetComponent<PanelContentJobResults>();
        // Slots 0 to 2 are written below, so a shorter array set from outside is grown first; its
        // existing entries are kept.
        if (colors.Length < 3)
        {
            Array.Resize(ref colors, 3);
        }

        var holder = HudPaint.Catalogue();
        // Slot 0 is refreshed on each enable and keeps its old theme if none is current, while
        // slots 1 and 2 are filled only when empty, so themes assigned beforehand win.
        colors[0] = HudPaint.Current() ?? colors[0];
        colors[1] ??= holder?.warningHudColor;
        colors[2] ??= holder?.iapCoinsHudColor;
        Actions.OnHudChanged += HudChanged;
    }

    /// <summary>
    /// The signal is static and outlives this component; without this removal it would keep the
    /// component reachable and go on calling it.
    /// </summary>
    protected override void OnDisable() => Actions.OnHudChanged -= HudChanged;

    public void SetColors(ResultsColorType type, bool instant)
    {
        Current = type;
        var index = (int)type;
        // With no theme in the slot the images and texts keep their colours, but Current and the
        // panel colour below still change.
        if (index >= 0 && index < colors.Length && colors[index] is { } theme)
        {
            foreach (var group in imageTypes)
            {
                Color32? color = group.imageType switch
                {
                    UIimageType.lightButton => theme.lightButton,
                    UIimageType.darkButton => theme.darkButton,
                    UIimageType.positiveButton => theme.positiveButton,
                    _ => null,
                };
                // A group whose type has no colour in the switch is left untouched.
                if (color is { } c)
                {
                    foreach (var image in group.images)
                    {
                        if (image != null)
                        {
                            // Themed images keep their alpha; only the colour changes.
                            image.Color = HudPaint.WithAlpha(c, image.Color.A);
                        }
                    }
                }
            }

            foreach (var group in textTypes)
            {
                // Light and dark texts share the button colours; only positive texts have a colour
                // of their own, positiveText.
                Color32? color = group.textType switch
                {
                    UItextType.light => theme.lightButton,
                    UItextType.dark => theme.darkButton,
                    UItextType.positive => theme.positiveText,
                    _ => null,
                };
                if (color is { } c)
                {
                    foreach (var text in group.texts)
                    {
                        if (text != null)
                        {
                            text.Color = HudPaint.Opaque(c);
                        }
                    }
                }
            }
        }

        var panelColor = type switch
        {
            ResultsColorType.warning => PanelColorType.warning,
            ResultsColorType.premium => PanelColorType.iapCoins,
            _ => PanelColorType.normal,
        };
        GameManager.Instance?.panelManager?.currentPanel?.SetPanelColor(panelColor, instant);
    }

    private void HudChanged(int index, float transparency)
    {
        // The stored theme is renewed even while the warning or coin theme is showing, so the next
        // switch to normal paints the latest one; the repaint happens now only if normal is on
        // show.
        colors[0] = HudPaint.Current() ?? colors[0];
        if (Current == ResultsColorType.normal)
        {
            SetColors(ResultsColorType.normal, true);
        }
    }
}
