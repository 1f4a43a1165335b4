using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The windshield's LED strip in the HUD theme's light-button colour: full while the engine runs (and in the
/// showroom), dimmed by <see cref="exteriorMultiplier"/> while it is off; seen from outside, the glass over
/// the strip is tinted by the dimmed colour.
/// </summary>
public sealed class WindshieldLedColor : Component
{
    public List<WindshieldLedColorRenderer> interiorWindshield = new();
    public List<WindshieldLedColorRenderer> exteriorWindshield = new();
    public Color exteriorMultiplier = Color.White;
    public bool engineIsOn;
    public bool isInMainMenu;

    private bool subscribed;
    private bool started;

    /// <summary>Colours every strip; <paramref name="engineOnLook"/> false dims the LEDs by <see cref="exteriorMultiplier"/>.</summary>
    public void SetColor(bool engineOnLook)
    {
        if (LightButtonColor() is not { } light)
        {
            return;
        }

        var dimmed = light * exteriorMultiplier;
        var led = engineOnLook ? light : dimmed;
        foreach (var r in interiorWindshield)
        {
            Paint(r, led, Color.White);
        }

        foreach (var r in exteriorWindshield)
        {
            Paint(r, led, dimmed);
        }
    }

    public void OnEngineStart(bool running)
    {
        engineIsOn = running;
        SetColor(running);
    }

    public void OnHudChanged(int index, float transparency) => SetColor(isInMainMenu || engineIsOn);

    protected override void OnStart()
    {
        isInMainMenu = GameManager.Instance is { IsDestroyed: false, currentLocation: Location.MainMenu };
        SetColor(isInMainMenu);
        started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        // The first subscription waits for the start step; later enables subscribe again.
        if (started)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }

        Actions.OnHudChanged -= OnHudChanged;
        Actions.OnEngineStart -= OnEngineStart;
        subscribed = false;
    }

    private static Color? LightButtonColor() =>
        GameManager.Instance is { IsDestroyed: false } manager && (manager._hudColor ?? manager.hudColorHolder?.defaultHudColor) is { } theme
            ? theme.lightButton.ToColor()
            : null;

    private static void Paint(WindshieldLedColorRenderer r, Color led, Color glass)
    {
        if (r.meshRend is not { IsDestroyed: false } renderer || renderer.GetDrawnMaterial(r.index) is not { } material)
        {
            return;
        }

        material.SetColor(MaterialProperties.Color, led);
        material.SetColor(MaterialProperties.GlassColor, glass);
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        Actions.OnHudChanged += OnHudChanged;
        if (!isInMainMenu)
        {
            Actions.OnEngineStart += OnEngineStart;
        }

        subscribed = true;
    }
}
