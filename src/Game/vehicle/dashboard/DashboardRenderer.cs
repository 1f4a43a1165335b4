/*
 * Paints the dashboard from two sources: the manager's samples, which arrive through OnRefresh,
 * and the hub's signals. OnRefreshHandler compares each reading with its critical level, stores
 * the result for the state dump and passes it to Paint, while SetFill guards every bar. OnUpdate
 * moves only the combustion engine's rev bar, between samples. OnEnable finds the manager, takes
 * the theme and subscribes, and OnDisable undoes the subscriptions.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Colours the dashboard: turns groups of readouts to the critical colour at each sample, fills the bars and
/// lights the indicator lamps from the event hub's signals. Lamps keep their last colours between signals.
/// </summary>
public sealed partial class DashboardRenderer : Component
{
    public Image[] criticalSpeedBackgrounds = [];
    public DasboardImage[] criticalSpeedImages = [];
    public DashboardText[] criticalSpeedTexts = [];
    public Image[] criticalRpmBackgrounds = [];
    public DasboardImage[] criticalRpmImages = [];
    public DashboardText[] criticalRpmTexts = [];
    public Image[] criticalAutonomyBackgrounds = [];
    public DasboardImage[] criticalAutonomyImages = [];
    public DashboardText[] criticalAutonomyTexts = [];
    public Image[] criticalConsumptionBackgrounds = [];
    public DasboardImage[] criticalConsumptionImages = [];
    public DashboardText[] criticalConsumptionTexts = [];

    public Image? speedBar;
    /// <summary>
    /// The share of the bar image that a full reading fills: at 0.5, a speed share of 1 fills half
    /// the image.
    /// </summary>
    public float speedBarFillFactor = 1f;
    public Image? rpmOrAutonomyBar;
    public float rpmOrAutonomyBarFillFactor = 1f;
    public Image? consumptionBar;
    public float consumptionBarFillFactor = 1f;

    public DashboardText? gearText;

    public bool useHudColors = true;
    public UserInterfaceHudColor? hud;
    public DashboardManager? dm;
    /// <summary>
    /// This colour and the critical one are overwritten by TakeTheme; the values here hold only
    /// until a theme is taken.
    /// </summary>
    public Color32 normalColor = new(255, 255, 255, 255);
    public Color32 criticalColor = new(255, 0, 0, 255);

    /// <summary>Whether each group was critical at the last sample (for the state dump).</summary>
    public bool SpeedCritical { get; private set; }

    public bool RpmCritical { get; private set; }

    public bool AutonomyCritical { get; private set; }

    public bool ConsumptionCritical { get; private set; }

    protected override void OnEnable()
    {
        dm ??= GetComponent<DashboardManager>();
        if (useHudColors && GameManager.Instance?._hudColor is { } theme)
        {
            TakeTheme(theme);
        }

        if (dm is not null)
        {
            dm.OnRefresh += OnRefreshHandler;
            dm.OnVehicleBound += OnVehicleBoundHandler;
        }

        Actions.OnHudChanged += OnHudChangedHandler;
        SubscribeLamps();
    }

    protected override void OnDisable()
    {
        // Relies on dm still being the manager that OnEnable subscribed to; swapping it while
        // enabled would leave the handlers on the old one.
        if (dm is not null)
        {
            dm.OnRefresh -= OnRefreshHandler;
            dm.OnVehicleBound -= OnVehicleBoundHandler;
        }

        Actions.OnHudChanged -= OnHudChangedHandler;
        UnsubscribeLamps();
    }

    /// <summary>Colours the groups and fills the bars from the manager's latest sample.</summary>
    public void OnRefreshHandler(bool refreshed)
    {
        if (dm is null)
        {
            return;
        }

        var speedShare = dm.SpeedNormalized();
        SpeedCritical = speedShare >= dm.CriticalSpeed();
        Paint(criticalSpeedBackgrounds, criticalSpeedImages, criticalSpeedTexts, SpeedCritical);
        // The second group shows range on an electric truck and revs on others, and only the
        // branch taken updates its flag. The shared bar is filled here for electric trucks alone;
        // OnUpdate fills it for the rest.
        if (dm.IsElectric())
        {
            // Without a range figure there is nothing to warn about.
            AutonomyCritical = dm.HasAutonomy() && dm.Autonomy() <= dm.CriticalAutonomy();
            Paint(criticalAutonomyBackgrounds, criticalAutonomyImages, criticalAutonomyTexts, AutonomyCritical);
            SetFill(rpmOrAutonomyBar, rpmOrAutonomyBarFillFactor * dm.AutonomyNormalized());
        }
        else
        {
            RpmCritical = dm.RpmNormalized() >= dm.CriticalRpm();
            Paint(criticalRpmBackgrounds, criticalRpmImages, criticalRpmTexts, RpmCritical);
        }

        // Low is critical here, as with autonomy, whereas speed and revs turn critical from their
        // level upwards. In all four cases the level itself already counts.
        ConsumptionCritical = dm.ConsumptionLeftNormalized() <= dm.CriticalConsumption();
        Paint(criticalConsumptionBackgrounds, criticalConsumptionImages, criticalConsumptionTexts, ConsumptionCritical);
        SetFill(speedBar, speedShare * speedBarFillFactor);
        if (gearText?.text is { } gearLabel)
        {
            // With HUD colours the gear label follows the speed group; with its own colours it
            // turns critical in reverse instead.
            gearLabel.Color = useHudColors
                ? (SpeedCritical ? criticalColor : normalColor).ToColor()
                : (dm.Gear() == "R" ? gearText.criticalColor : gearText.initColor).ToColor();
        }

        SetFill(consumptionBar, consumptionBarFillFactor * dm.ConsumptionLeftNormalized());
    }

    public void OnHudChangedHandler(int index, float transparency)
    {
        // An index without a theme is ignored and the current colours stay. A valid one is only
        // stored, so the groups change colour at the next refresh.
        var themes = GameManager.Instance?.hudColorHolder?.hudColors;
        if (themes is not null && index >= 0 && index < themes.Length)
        {
            TakeTheme(themes[index]);
        }
    }

    protected override void OnUpdate()
    {
        // A combustion engine's bar follows the revs smoothly every frame rather than jumping at samples.
        if (rpmOrAutonomyBar is null || dm is null || dm.IsElectric())
        {
            return;
        }

        // Half the fill factor per second: at factor 1, a frame of 0.02 s moves the bar by 0.01,
        // so running from empty to full takes about two seconds.
        var step = 0.5f * rpmOrAutonomyBarFillFactor * Clock.DeltaTime;
        var fill = rpmOrAutonomyBar.FillAmount;
        SetFill(rpmOrAutonomyBar, dm.RpmNormalized() > fill * rpmOrAutonomyBarFillFactor ? fill + step : fill - step);
    }

    // The energy lamp's picture depends on the engine kind, known only once a truck is bound.
    private void OnVehicleBoundHandler() => OnOutOfConsumptionHandler(OutOfConsumption);

    private void TakeTheme(UserInterfaceHudColor theme)
    {
        hud = theme;
        normalColor = theme.lightText;
        criticalColor = theme.negativeText;
    }

    /// <summary>
    /// Images and texts use the theme colours or their own, depending on useHudColors. Backgrounds
    /// have no colours of their own, so they take normalColor or criticalColor in both modes.
    /// </summary>
    private void Paint(Image[] backgrounds, DasboardImage[] images, DashboardText[] texts, bool critical)
    {
        var themed = critical ? criticalColor : normalColor;
        foreach (var image in images)
        {
            if (image?.image is { } target)
            {
                target.Color = (useHudColors ? themed : critical ? image.criticalColor : image.initColor).ToColor();
            }
        }

        foreach (var text in texts)
        {
            if (text?.text is { } target)
            {
                target.Color = (useHudColors ? themed : critical ? text.criticalColor : text.initColor).ToColor();
            }
        }

        // Read at each paint, so a changed HUD transparency shows at the next sample; without a
        // GameManager the backgrounds get the alpha for 1.
        var alpha = HudPaint.AlphaByte(GameManager.Instance?._hudTransparency ?? 1f);
        foreach (var background in backgrounds)
        {
            if (background is not null)
            {
                background.Color = (themed with { A = alpha }).ToColor();
            }
        }
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null)
        {
            // Math.Clamp lets NaN through, so non-finite values are caught first. They empty the
            // bar, and that includes positive infinity.
            bar.FillAmount = float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 0f;
        }
    }
}
