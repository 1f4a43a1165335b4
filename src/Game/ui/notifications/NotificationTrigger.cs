using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// A world volume that sends a HUD message (in capitals) when the truck's trigger collider enters it, or at
/// the scene's start, after a delay of game time; then it switches its collider off, so it fires once a scene.
/// </summary>
public sealed class NotificationTrigger : Component
{
    /// <summary>The physics layer of the truck's trigger collider; nothing else sets a message off.</summary>
    public const string TruckLayer = "Trigger";

    public bool useOnStart;

    /// <summary>Seconds of game time between the entry (or the start) and the message.</summary>
    public float delay;

    public bool hasPriority;
    public NotificationType notificationType;

    /// <summary>The icon's name.</summary>
    public string icon = string.Empty;

    public string message = string.Empty;

    /// <summary>Its own collider, taken when it wakes.</summary>
    public Collider? trigger;

    protected override void OnCreate() => trigger ??= GetComponent<Collider>();

    protected override void OnStart()
    {
        if (useOnStart)
        {
            StartRoutine(Fire());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && string.Equals(other.Object.Layer, TruckLayer, StringComparison.Ordinal))
        {
            StartRoutine(Fire());
        }
    }

    private IEnumerator Fire()
    {
        yield return Wait.Seconds(float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        var centre = GameManager.Instance?.notificationCenter;
        if (centre != null)
        {
            centre.Dispatch(hasPriority, notificationType, icon, (message ?? string.Empty).ToUpperInvariant());
        }
        else
        {
            Log.Warning($"[{this}] has no message centre in the scene for \"{message}\".");
        }

        if (trigger != null)
        {
            trigger.Enabled = false;
        }
    }
}
