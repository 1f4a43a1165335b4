using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// One bar of lit segments: segments light up one after another as the progress passes each segment's step
/// on <see cref="stepCurve"/>, a marker sits on the highest lit one, and from the critical segment on the whole
/// bar is painted with the warning theme. Events are raised only on change.
/// </summary>
public sealed class ZelkDashboardModuleHandler : Component
{
    /// <summary>Percent of the segments from which the bar is critical.</summary>
    public float criticalLevel = 80f;

    /// <summary>The progress each segment needs, read at i / n; a straight line when absent.</summary>
    public Curve? stepCurve;
    public RectLayout? currentCapsule;
    public SceneObject[] modules = [];
    public Image[] lightImages = [];
    public Image[] darkImages = [];
    public Image[] darkestImages = [];
    public int currentIndex;
    public int criticalIndex;
    public bool isCritical;

    private UserInterfaceHudColor? theme;

    public event Action<int>? OnIndexChanged;

    public event Action<bool>? OnCriticalStateChanged;

    /// <summary>The theme the bar paints with when not critical.</summary>
    public UserInterfaceHudColor? Theme => theme;

    protected override void OnEnable()
    {
        criticalIndex = (int)(criticalLevel * modules.Length / 100f);
        Actions.OnHudChanged += OnHudChangedHandler;
        theme = GameManager.Instance?._hudColor;
        if (theme is not null)
        {
            SetColors(theme, false);
        }

        OnIndexChanged += OnIndexChangedHandler;
        OnCriticalStateChanged += OnCriticalStateChangedHandler;

        // The bar starts over as shown (segment 0, not critical), so the next state raises what changed from there.
        currentIndex = 0;
        isCritical = false;
        OnIndexChangedHandler(0);
    }

    protected override void OnDisable()
    {
        Actions.OnHudChanged -= OnHudChangedHandler;
        OnIndexChanged -= OnIndexChangedHandler;
        OnCriticalStateChanged -= OnCriticalStateChangedHandler;
    }

    /// <summary>Lights the bar for <paramref name="progress"/> (0..1; anything else reads as the nearest end).</summary>
    public void SetCurrentState(float progress)
    {
        if (float.IsNaN(progress))
        {
            progress = 0f;
        }

        var n = modules.Length;
        var index = 0;
        for (var i = n - 1; i >= 0; i--)
        {
            var step = stepCurve is null ? (float)i / n : stepCurve.Evaluate((float)i / n);
            if (progress >= step)
            {
                index = i;
                break;
            }
        }

        if (index != currentIndex)
        {
            currentIndex = index;
            OnIndexChanged?.Invoke(index);
        }

        if (currentIndex >= criticalIndex && !isCritical)
        {
            isCritical = true;
            OnCriticalStateChanged?.Invoke(true);
        }
        else if (currentIndex < criticalIndex && isCritical)
        {
            isCritical = false;
            OnCriticalStateChanged?.Invoke(false);
        }
    }

    /// <summary>Paints the bar with <paramref name="hud"/>, or with the warning theme while <paramref name="critical"/>.</summary>
    public void SetColors(UserInterfaceHudColor hud, bool critical)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var paint = critical ? GameManager.Instance?.hudColorHolder?.warningHudColor ?? hud : hud;
        PaintAll(lightImages, HudPaint.Opaque(paint.lightButton));
        PaintAll(darkImages, HudPaint.Opaque(paint.darkButton));
        PaintAll(darkestImages, HudPaint.Opaque(paint.iconButton));
    }

    public void OnHudChangedHandler(int index, float transparency)
    {
        var themes = GameManager.Instance?.hudColorHolder?.hudColors;
        if (themes is null || index < 0 || index >= themes.Length)
        {
            return;
        }

        theme = themes[index];
        SetColors(theme, isCritical);
    }

    private void OnCriticalStateChangedHandler(bool critical)
    {
        if ((theme ?? GameManager.Instance?._hudColor) is { } current)
        {
            SetColors(current, critical);
        }
    }

    private void OnIndexChangedHandler(int index)
    {
        for (var i = 0; i < modules.Length; i++)
        {
            if (modules[i] is { } segment && segment.ActiveSelf != (i <= index))
            {
                segment.SetActive(i <= index);
            }
        }

        if (currentCapsule is not null && index >= 0 && index < modules.Length && modules[index] is { } holder)
        {
            currentCapsule.Object.SetParent(holder, keepWorldPose: false);
            currentCapsule.AnchoredPosition = System.Numerics.Vector2.Zero;
            currentCapsule.LocalScale = System.Numerics.Vector2.One;
        }
    }

    private static void PaintAll(Image[] images, Tharsa.Engine.Rendering.Color color)
    {
        foreach (var image in images)
        {
            if (image is not null)
            {
                image.Color = color;
            }
        }
    }
}
