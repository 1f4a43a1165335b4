using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>Base of the HUD message tests: the panel test scene with the message centre on a HUD canvas.</summary>
public abstract class NotificationTest : PanelTest
{
    protected NotificationTest()
    {
        BuildMore = ctx =>
        {
            var canvas = ctx.Create("MessageCanvas").AddComponent<Canvas>();
            Centre = NotificationHud.Create(canvas.Object);
        };
    }

    protected NotificationCenter Centre { get; private set; } = null!;

    protected NotificationPanel Panel(int i) => Centre.notificationPanels[i]!;

    /// <summary>The message a panel shows now (in use and on screen), or null.</summary>
    protected string? Showing()
    {
        foreach (var panel in Centre.notificationPanels)
        {
            if (panel is { inUse: true } && panel.notificationPanel!.Object.ActiveSelf && panel.notification is { } n && ReferenceEquals(n, Centre.Delivering))
            {
                return n.message;
            }
        }

        return null;
    }

    /// <summary>A running contract of <paramref name="total"/> seconds named "Dome run".</summary>
    protected CareerData StartContract(GameManager manager, float total = 100f, float elapsed = 0f)
    {
        var contract = new CareerData(1, 0, 2, 1500, 0, elapsed, total, 23456f, false, false, false, new CareerJob { jobName = "Dome run" });
        manager.CareerData = contract;
        manager.playerData!.JobTk = 1500;
        return contract;
    }
}
