/*
 * Lets the player pick the HUD theme and keeps the row of buttons in step with the choice. Clicks
 * arrive through the listeners the base class adds at start; ChangeColor then updates the game
 * manager, redraws, announces the change and stores it. The index held at start is compared with
 * the last one on destruction to decide on an analytics event.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>HUD colour: one button per theme ("HudColor" with "HudOpacity", <c>OnHudChanged</c>).</summary>
public sealed class SettingCapsuleButtonsHud : SettingCapsuleButtons
{
    public HudColorButton[] hudColorButton = [];
    public int startIndex;

    public override void ChangeColor(int index)
    {
        base.ChangeColor(index);
        if (Manager is not { } game)
        {
            return;
        }

        var themes = game.hudColorHolder?.hudColors ?? [];
        // Refused before any state changes, though the click sound has already played: with four
        // themes, index 4 is logged and the old colour stays.
        if (index < 0 || index >= themes.Length)
        {
            Log.Error($"HUD colour button {index} has no theme ({themes.Length} themes); the colour stays.");
            return;
        }

        currentIndex = index;
        game.UpdateHud(index);
        DrawButtons();
        Hub.OnHudChangedInvoke(index, game._hudTransparency);
        game.PersistentData.SaveHudColor(index);
        game.PersistentData.SaveHudTransparency(game._hudTransparency);
    }

    protected override void OnStart()
    {
        base.OnStart();
        currentIndex = Manager?._hudColorIndex ?? 0;
        startIndex = currentIndex;
        DrawButtons();
    }

    protected override void OnDestroy()
    {
        var themes = Manager?.hudColorHolder?.hudColors ?? [];
        // Only the net change counts: going from 1 to 3 and back to 1 reports nothing. The range
        // test also covers a missing manager, which gives an empty theme list.
        if (HasStarted && currentIndex != startIndex && currentIndex >= 0 && currentIndex < themes.Length)
        {
            Report("OnSettingHudChangedTo" + themes[currentIndex].colorName);
        }
    }

    private void DrawButtons()
    {
        var themes = Manager?.hudColorHolder?.hudColors ?? [];
        for (var k = 0; k < hudColorButton.Length; k++)
        {
            var button = hudColorButton[k];
            // A button beyond the last theme keeps its fill colour and gets a grey border unless
            // it is the chosen one.
            var theme = k < themes.Length ? themes[k] : null;
            if (button.fill != null && theme is not null)
            {
                button.fill.Color = HudPaint.Opaque(theme.genericColor);
            }

            var chosen = k == currentIndex;
            if (button.border != null)
            {
                button.border.Color = chosen ? Color.White : theme is not null ? HudPaint.Opaque(theme.darkButton) : Color.Gray;
            }

            button.confirmation?.Object.SetActive(chosen);
        }
    }
}
