using System.Collections;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The gameplay HUD's messages: a queue (urgent messages go to its head) delivered one at a time on the
/// message panels, each shown for 4 s of game time, held back for the first 5 s after the scene starts. The
/// job strip steps aside for every message and comes back after the last while a contract runs. Everything
/// runs on scaled time, so messages stand still while a panel stops the game's time.
/// </summary>
public sealed partial class NotificationCenter : Component
{
    /// <summary>Height at which a hidden message panel rests.</summary>
    public float verticalTarget = 220f;

    /// <summary>Seconds of game time a slide takes.</summary>
    public float translateTime = 0.7f;

    /// <summary>Seconds of game time after the start during which messages are held back.</summary>
    public float onHoldTime = 5f;

    public Curve inCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve outCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public JobNotificationPanel? jobNotificationPanel;

    /// <summary>The message panels, in the order they are tried.</summary>
    public NotificationPanel?[] notificationPanels = [];

    public NotificationSprite[] iconSprites = [];

    /// <summary>Pending messages, head first; the one being shown stays in it until its time is over.</summary>
    public List<Notification> queue = new();

    public Notification? nextNotification;

    public bool onHold = true;

    private Routine? delivery;
    private Notification? delivering;
    private Routine? jobStripWait;

    public float VerticalTarget => verticalTarget;

    public float TranslateTime => translateTime;

    public Curve InCurve => inCurve;

    public Curve OutCurve => outCurve;

    public JobNotificationPanel? JobNotificationPanel => jobNotificationPanel;

    /// <summary>The message being delivered now (waiting out the hold, or shown), or null.</summary>
    public Notification? Delivering => delivering;

    /// <summary>
    /// Queues a message (at the head when <paramref name="hasPriority"/>) and starts its delivery when none runs.
    /// A message whose icon has no picture (or an empty name) shows without an icon.
    /// </summary>
    public void Dispatch(bool hasPriority, NotificationType type, string? iconName, string? message)
    {
        var notification = new Notification(type, iconName ?? string.Empty, message ?? string.Empty);
        if (hasPriority)
        {
            queue.Insert(0, notification);
        }
        else
        {
            queue.Add(notification);
        }

        if (delivery is not { IsRunning: true })
        {
            StartDelivery(notification);
        }
    }

    /// <summary>Shows the job strip as soon as no message is being delivered.</summary>
    public void DispatchJobInfo()
    {
        if (IsActiveAndEnabled)
        {
            RestartRoutine(ref jobStripWait, JobStripWait());
        }
    }

    /// <summary>Slides the job strip away, or hides it at once when <paramref name="instant"/>.</summary>
    public void WithdrawJobInfo(bool instant)
    {
        StopRoutine(jobStripWait);
        jobStripWait = null;
        if (jobNotificationPanel != null && (GameManager.Instance is { ActiveJob: true } || jobNotificationPanel.inUse))
        {
            jobNotificationPanel.Withdraw(instant);
        }
    }

    /// <summary>The picture of the first icon named <paramref name="name"/>, or null.</summary>
    public Picture? GetIconSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var sprite in iconSprites)
        {
            if (sprite is not null && string.Equals(sprite.iconName, name, StringComparison.Ordinal))
            {
                return sprite.iconSprite;
            }
        }

        return null;
    }

    // Developer test messages (bound to debug buttons).
    public void NonPriorityWarning() => Dispatch(false, NotificationType.warning, "Warning", "THIS A NON-PRIORITY WARNING MESSAGE");

    public void NonPriorityNormal() => Dispatch(false, NotificationType.normal, "Info", "THIS IS A NON-PRIORITY NORMAL MESSAGE");

    public void PriorityWarning() => Dispatch(true, NotificationType.warning, "Question", "THIS WARNING HAS PRIORITY OVER THE OTHERS");

    public void PriorityNormal() => Dispatch(true, NotificationType.normal, string.Empty, "THIS NORMAL HAS PRIORITY OVER THE OTHERS");

    /// <summary>Takes the registry slot when it is empty.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.notificationCenter == null)
        {
            manager.notificationCenter = this;
        }
    }

    /// <summary>Shows the strip of a resumed contract and starts the hold.</summary>
    protected override void OnStart()
    {
        if (GameManager.Instance is { ActiveJob: true })
        {
            DispatchJobInfo();
        }

        StartRoutine(Hold());
    }

    private IEnumerator Hold()
    {
        yield return Wait.Seconds(onHoldTime);
        onHold = false;
    }

    private void StartDelivery(Notification notification)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[{this}] is not active; \"{notification.message}\" waits in the queue.");
            return;
        }

        delivering = notification;
        delivery = StartRoutine(Deliver(notification));
    }

    private IEnumerator Deliver(Notification m)
    {
        while (onHold)
        {
            yield return null;
        }

        if (GameManager.Instance is { ActiveJob: true } && jobNotificationPanel != null)
        {
            jobNotificationPanel.Withdraw(false);
        }

        foreach (var panel in notificationPanels)
        {
            if (panel == null)
            {
                continue;
            }

            if (!panel.inUse)
            {
                panel.notification = m;
                panel.Dispatch();
                break;
            }

            panel.Withdraw(false);
        }

        yield return Wait.Seconds(Notification.Time);

        queue.Remove(m);
        nextNotification = queue.Count > 0 ? queue[0] : null;
        foreach (var panel in notificationPanels)
        {
            if (panel != null && panel.inUse)
            {
                panel.Withdraw(false);
            }
        }

        if (nextNotification is { } next)
        {
            StartDelivery(next);
            yield break;
        }

        if (GameManager.Instance is { ActiveJob: true })
        {
            DispatchJobInfo();
        }

        delivery = null;
        delivering = null;
    }

    /// <summary>Waits while a delivery runs, then fills and shows the strip (nothing if the contract ended meanwhile).</summary>
    private IEnumerator JobStripWait()
    {
        while (delivery is { IsRunning: true })
        {
            yield return null;
        }

        jobStripWait = null;
        if (GameManager.Instance?.CareerData is { } contract && jobNotificationPanel != null)
        {
            jobNotificationPanel.Dispatch(contract.TotalTime, contract.Distance, contract.JobTk, contract.JobStats?.jobName);
        }
    }
}
