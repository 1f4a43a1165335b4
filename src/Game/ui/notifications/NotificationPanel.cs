using System.Collections;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// One HUD message panel (and the base of the job strip): a rectangle that slides down to height 0 to show
/// its message and back up to the centre's resting height, on the game's scaled time.
/// </summary>
/// <remarks>The component sits on an object that stays active; <see cref="notificationPanel"/> is the sliding child that is shown and hidden.</remarks>
public class NotificationPanel : Component
{
    /// <summary>Anchored x of the message when an icon is shown beside it.</summary>
    public const float TextOffsetWithIcon = 40f;

    /// <summary>True only on the job strip.</summary>
    public bool useForJobNotification;

    /// <summary>The sliding rectangle.</summary>
    public RectLayout? notificationPanel;

    public Label? message;
    public Image? icon;
    public Image? iconBackground;
    public Image? background;

    /// <summary>The centre found among the panel's parents when it wakes (unless set).</summary>
    public NotificationCenter? notificationCenter;

    /// <summary>The theme in use.</summary>
    public UserInterfaceHudColor? hudColor;

    public bool inUse;

    /// <summary>The message shown.</summary>
    public Notification? notification;

    private Routine? slide;

    /// <summary>The sliding rectangle's height now.</summary>
    public float Height => notificationPanel != null ? notificationPanel.AnchoredPosition.Y : 0f;

    protected override void OnCreate()
    {
        if (notificationCenter == null)
        {
            notificationCenter = GetComponentInParent<NotificationCenter>(includeInactive: true);
        }
    }

    /// <summary>Takes the theme in use and follows its changes.</summary>
    protected override void OnEnable()
    {
        hudColor = HudPaint.Current();
        Actions.OnHudChanged += OnHudChangedHandler;
    }

    protected override void OnDisable() => Actions.OnHudChanged -= OnHudChangedHandler;

    /// <summary>Takes theme <paramref name="index"/>; a message panel repaints the message it shows at once.</summary>
    public virtual void OnHudChangedHandler(int index, float transparency)
    {
        hudColor = HudPaint.Theme(GameManager.Instance?.hudColorHolder, index) ?? hudColor;
        if (!useForJobNotification && notification is not null)
        {
            SetColors();
        }
    }

    /// <summary>Fills the panel with <see cref="notification"/> (message panels only) and slides it in.</summary>
    public virtual void Dispatch()
    {
        if (!useForJobNotification && notification is { } m)
        {
            if (message != null)
            {
                message.Text = m.message;
            }

            var picture = notificationCenter != null ? notificationCenter.GetIconSprite(m.iconName) : null;
            var withIcon = picture is not null;
            if (icon != null)
            {
                icon.Picture = picture;
                icon.Object.SetActive(withIcon);
            }

            if (iconBackground != null)
            {
                iconBackground.Object.SetActive(withIcon);
            }

            if (message != null)
            {
                message.Layout.AnchoredPosition = new Vector2(withIcon ? TextOffsetWithIcon : 0f, message.Layout.AnchoredPosition.Y);
            }

            SetColors();
        }

        StopRoutine(slide);
        if (!useForJobNotification)
        {
            if (notification?.type == NotificationType.warning)
            {
                UiSignals.Sound?.PlayNotificationWarning();
            }
            else
            {
                UiSignals.Sound?.PlayNotification();
            }
        }

        inUse = true;
        notificationPanel?.Object.SetActive(true);
        slide = StartRoutine(Slide(0f, notificationCenter != null ? notificationCenter.InCurve : null, hideAtEnd: false));
    }

    /// <summary>Slides the panel up to the centre's resting height (or puts it there at once) and frees it.</summary>
    public virtual void Withdraw(bool instant)
    {
        StopRoutine(slide);
        slide = null;
        var target = notificationCenter != null ? notificationCenter.VerticalTarget : 0f;
        if (instant)
        {
            SetHeight(target);
            inUse = false;
            notificationPanel?.Object.SetActive(false);
            return;
        }

        slide = StartRoutine(Slide(target, notificationCenter != null ? notificationCenter.OutCurve : null, hideAtEnd: true));
    }

    /// <summary>The message colours from <see cref="hudColor"/>: red tones for a warning, the panel fill otherwise.</summary>
    protected virtual void SetColors()
    {
        if (hudColor is not { } theme)
        {
            return;
        }

        var warning = notification?.type == NotificationType.warning;
        var text = HudPaint.Opaque(warning ? theme.negativeText : theme.lightText);
        if (message != null)
        {
            message.Color = text;
        }

        if (iconBackground != null)
        {
            iconBackground.Color = text;
        }

        if (icon != null)
        {
            icon.Color = HudPaint.Opaque(theme.buttonText);
        }

        if (background != null)
        {
            background.Color = HudPaint.WithAlpha(warning ? theme.negativeButton : theme.panelFill, HudPaint.Opacity());
        }
    }

    protected void SetHeight(float height)
    {
        if (notificationPanel != null)
        {
            notificationPanel.AnchoredPosition = new Vector2(notificationPanel.AnchoredPosition.X, height);
        }
    }

    /// <summary>Moves the rectangle from where it is to <paramref name="target"/> over the centre's slide time, on game time.</summary>
    private IEnumerator Slide(float target, Curve? curve, bool hideAtEnd)
    {
        var time = notificationCenter != null ? notificationCenter.TranslateTime : 0f;
        var start = Height;
        var e = 0f;
        while (e < time)
        {
            var f = Math.Clamp(curve?.Evaluate(e / time) ?? (e / time), 0f, 1f);
            SetHeight(start + ((target - start) * f));
            e += Clock.DeltaTime;
            yield return null;
        }

        SetHeight(target);
        slide = null;
        if (hideAtEnd)
        {
            inUse = false;
            notificationPanel?.Object.SetActive(false);
        }
    }
}
