using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The gameplay panels' building blocks and shared rules (levels, countdowns, visibility).</summary>
internal static class GameplayPanelUi
{
    /// <summary>A page filling its parent; the panels switch pages by switching these on and off.</summary>
    public static SceneObject Page(SceneObject parent, string name, bool active = true)
    {
        var page = UiParts.Fill(parent, name).Object;
        page.SetActive(active);
        return page;
    }

    public static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, HorizontalAlign align = HorizontalAlign.Center, bool bold = false) =>
        MenuUi.Text(parent, name, anchor, position, size, text, fontSize, align, bold);

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, UIimageType fill = UIimageType.lightButton) =>
        MenuUi.Button(parent, name, anchor, position, size, caption, fill, fill == UIimageType.lightButton ? UItextType.dark : UItextType.button);

    public static void SetInteractable(Button? button, bool interactable) => MenuUi.SetInteractable(button, interactable);

    public static void Show(SceneObject? page, bool on)
    {
        if (page is { IsDestroyed: false })
        {
            page.SetActive(on);
        }
    }

    public static bool IsShown(SceneObject? page) => page is { IsDestroyed: false } && page.ActiveSelf;

    public static void SetText(Label? label, string text)
    {
        if (label is { IsDestroyed: false })
        {
            label.Text = text;
        }
    }

    /// <summary>A whole-number percentage, halves away from zero (35.6 → "36", 36.5 → "37").</summary>
    public static string Level(float amount, float capacity)
    {
        if (!float.IsFinite(amount) || !float.IsFinite(capacity) || capacity <= 0f)
        {
            return "0";
        }

        var percent = Math.Round(amount / (double)capacity * 100d, MidpointRounding.AwayFromZero);
        return percent.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>The seconds a retry countdown shows: whole seconds still to wait, rounded up (3, 2, 1 over a 3 s wait).</summary>
    public static int Countdown(float wait, float elapsed) => Math.Max(1, (int)MathF.Ceiling(wait - elapsed));

    /// <summary>The theme's coin colour, white without a theme.</summary>
    public static Tharsa.Engine.Rendering.Color CoinFace() =>
        HudPaint.Current() is { } theme ? HudPaint.Opaque(theme.coinFace) : Tharsa.Engine.Rendering.Color.White;

    public static Tharsa.Engine.Rendering.Color CoinText() =>
        HudPaint.Current() is { } theme ? HudPaint.Opaque(theme.coinText) : Tharsa.Engine.Rendering.Color.White;

    /// <summary>The current truck's picture: its thumbnail, else its drawn icon.</summary>
    public static Tharsa.Engine.Rendering.Picture? TruckPicture() =>
        VehicleUtility.TruckImage() ?? MenuPictures.TruckImage(GameManager.Instance?.vehicleData);

    /// <summary>The contract trailer's picture, else a drawn trailer pictogram.</summary>
    public static Tharsa.Engine.Rendering.Picture? TrailerPicture() => VehicleUtility.TrailerImage() ?? HudIcons.Get("trailer");

    /// <summary>The current truck's catalogue entry's name in upper case, "TRUCK" without one.</summary>
    public static string TruckName(bool upper)
    {
        var name = GameManager.Instance?.vehicleData?.truckName;
        name = string.IsNullOrWhiteSpace(name) ? "Truck" : name;
        return upper ? name.ToUpperInvariant() : name;
    }

    /// <summary>The running contract's job name in upper case; "TRAILER" for an awake trailer without a contract.</summary>
    public static string TrailerJobName()
    {
        var name = GameManager.Instance?.CareerData?.JobStats?.jobName;
        return string.IsNullOrWhiteSpace(name) ? "TRAILER" : name.ToUpperInvariant();
    }
}
