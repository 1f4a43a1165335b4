using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>The D/N/R selector's look: the active gear's button and caption take its colour, the others white.</summary>
public sealed class DnrButton : Component
{
    public const int Reverse = 2;

    /// <summary>The selector buttons, in the order D, N, R.</summary>
    public Image?[] buttons = [];

    /// <summary>Their captions, in the same order.</summary>
    public Label?[] texts = [];
    public int startIndex;
    public UserInterfaceHudColor? hudColor;

    /// <summary>The highlight colour of D, N and R.</summary>
    public Color32[] colors = [new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)];

    private bool subscribed;

    /// <summary>Highlights the button at <paramref name="index"/> (0 D, 1 N, 2 R).</summary>
    public void SetButtonAsActiveGear(int index)
    {
        startIndex = index;
        Paint();
    }

    public void OnHudChangedHandler(int index, float transparency)
    {
        if (HudTheme.At(index) is { } theme)
        {
            TakeTheme(theme);
            Paint();
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnHudChanged += OnHudChangedHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnHudChanged -= OnHudChangedHandler;
            subscribed = false;
        }
    }

    protected override void OnStart()
    {
        if (HudTheme.Current() is { } theme)
        {
            TakeTheme(theme);
        }

        Paint();
    }

    private void TakeTheme(UserInterfaceHudColor theme)
    {
        hudColor = theme;
        colors = [theme.positiveButton, theme.positiveButton, theme.negativeButton];
    }

    private void Paint()
    {
        for (var i = 0; i < buttons.Length || i < texts.Length; i++)
        {
            var active = i == startIndex;
            var colour = i < colors.Length ? colors[i].ToColor() : Color.White;
            if (i < buttons.Length && buttons[i] is { } image)
            {
                image.Color = active ? colour : Color.White;
            }

            // R's caption keeps its colour when not selected, so reverse still reads as a warning.
            if (i < texts.Length && texts[i] is { } caption && (active || i != Reverse))
            {
                caption.Color = active ? colour : Color.White;
            }
        }
    }
}
