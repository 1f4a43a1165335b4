/*
 * Pulses a badge by blending its mark and background between two colours on one shared curve value
 * per frame. NotifyPlayer loops until its routine is stopped and changes only colours, so it does
 * not show notificationObject; DisableNotification stops the routines and hides that object.
 */
using System.Collections;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>An attention badge of the main menu that pulses until the player reacts.</summary>
public class MainMenuNotification : Component
{
    public Button? notificationButton;
    public SceneObject? notificationObject;
    public Image? exclamationMark;
    public Image? background;
    /// <summary>
    /// Entry 0 shows at curve value 0, entry 1 at 1; with fewer than two entries the image keeps
    /// its colour.
    /// </summary>
    public Color[] exclamationMarkColors = [Color.White, Color.White];
    public Color[] backgroundColors = [Color.White, Color.White];
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds per pulse; designer data keeps it above 0.</summary>
    public float speed = 1f;

    public Button? NotificationButton => notificationButton;

    public SceneObject? NotificationObject => notificationObject;

    /// <summary>Whether the badge is shown.</summary>
    public bool Shown => notificationObject is { } o && o.ActiveSelf;

    public IEnumerator NotifyPlayer()
    {
        var elapsed = 0f;
        while (true)
        {
            // With speed 2 and elapsed 0.5 the curve is read at 0.25; a speed of 0 reads it at 0
            // instead of dividing by zero.
            var t = Math.Clamp(curve.Evaluate(speed > 0f ? elapsed / speed : 0f), 0f, 1f);
            if (exclamationMark != null && exclamationMarkColors.Length >= 2)
            {
                exclamationMark.Color = Color.Lerp(exclamationMarkColors[0], exclamationMarkColors[1], t);
            }

            if (background != null && backgroundColors.Length >= 2)
            {
                background.Color = Color.Lerp(backgroundColors[0], backgroundColors[1], t);
            }

            // The pulse jumps back to its start, so a fade back must come from the curve's shape.
            if (elapsed > speed)
            {
                elapsed = 0f;
            }

            yield return Wait.NextFrame;
            elapsed += Clock.DeltaTime;
        }
    }

    public void DisableNotification()
    {
        StopAllRoutines();
        notificationObject?.SetActive(false);
    }
}
