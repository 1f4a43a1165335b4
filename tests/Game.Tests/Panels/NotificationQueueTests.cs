/*
 * Runs the message centre on the test host's clock and checks which message is on screen at chosen
 * moments. Each test calls StartPanels first; most then advance 5.1 s, so that the opening hold is
 * over and a dispatched message shows at once. Showing() answers only for an active panel that is
 * in use and holds the very notification being delivered, so a panel still sliding out does not
 * count. A message stays in Centre.queue while it is shown, so the queue assertions include it.
 * The last two tests feed the same queue from a collider trigger and from the hour signal.
 */
using Tharsa.Engine.Physics;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The message queue: the 5 s hold, priority at the head, 4 s each, busy panels, icons, sounds and triggers.</summary>
public sealed class NotificationQueueTests : NotificationTest
{
    [Fact]
    public void Messages_SentDuringTheHold_WaitFiveSecondsThenShowFourEach_PriorityFirst()
    {
        StartPanels();
        Centre.Dispatch(false, NotificationType.normal, "Info", "FIRST");
        Centre.Dispatch(false, NotificationType.normal, "Info", "SECOND");
        Centre.Dispatch(true, NotificationType.warning, "Warning", "URGENT");

        // At 4.9 s the hold has 0.1 s left: the messages are stored, but no panel may be taken
        // yet.
        Host.Advance(4.9);
        Assert.True(Centre.onHold);
        Assert.Null(Showing());
        Assert.All(Centre.notificationPanels, p => Assert.False(p!.inUse));

        // The clock reaches 5.1 s. FIRST is already next in line, so the priority of URGENT does
        // not displace it.
        Host.Advance(0.2);
        Assert.Equal("FIRST", Showing());
        // FIRST came in at about 5.0 s and is due out at about 9.0 s. The clock reads 8.9 s here
        // and 9.1 s after the next step, which brackets the change to within 0.2 s.
        Host.Advance(3.8);
        Assert.Equal("FIRST", Showing());
        Host.Advance(0.2);
        Assert.Equal("URGENT", Showing());
        Host.Advance(4);
        Assert.Equal("SECOND", Showing());
        Host.Advance(4);
        Assert.Null(Showing());
        Assert.Empty(Centre.queue);
    }

    [Fact]
    public void PriorityMessage_OvertakesWaitingOnesButNotTheOneShown()
    {
        StartPanels();
        Host.Advance(5.1);
        Centre.Dispatch(false, NotificationType.normal, "", "SHOWN");
        Centre.Dispatch(false, NotificationType.normal, "", "WAITING");
        Host.Advance(1);

        // SHOWN has had one of its four seconds when the priority message arrives.
        Centre.Dispatch(true, NotificationType.normal, "", "URGENT");

        Assert.Equal("SHOWN", Showing());
        // The priority message goes to index 0, even ahead of the one on screen. The head of the
        // queue is therefore not always the shown message; Centre.Delivering tells which one is.
        Assert.Equal(["URGENT", "SHOWN", "WAITING"], Centre.queue.Select(n => n.message));
        // 1 + 3.1 = 4.1 s, just past the full time of SHOWN, which the priority message did not
        // shorten.
        Host.Advance(3.1);
        Assert.Equal("URGENT", Showing());
    }

    [Fact]
    public void NextMessage_ComesInOnTheSecondPanelWhileTheFirstSlidesOut()
    {
        StartPanels();
        Host.Advance(5.1);
        Centre.Dispatch(false, NotificationType.normal, "", "ONE");
        Centre.Dispatch(false, NotificationType.normal, "", "TWO");

        // This is 0.05 s after ONE's four seconds end, early enough to catch both panels in use at
        // once.
        Host.Advance(4.05);

        Assert.True(Panel(0).inUse, "The first panel is still sliding out.");
        Assert.Equal("TWO", Panel(1).notification!.message);
        Assert.Equal("TWO", Showing());
        Host.Advance(1);
        Assert.False(Panel(0).inUse);
        // Height 0 is the place of a shown panel, and VerticalTarget is where a withdrawn one is
        // parked.
        Assert.Equal(0f, Panel(1).Height);
        Assert.Equal(Centre.VerticalTarget, Panel(0).Height);
    }

    [Fact]
    public void Delivery_WithEveryPanelBusy_WithdrawsThemAllAndShowsNothingForFourSeconds()
    {
        StartPanels();
        Host.Advance(5.1);
        // Marking the panels by hand leaves the dispatch without a free one, although none of them
        // holds a message.
        foreach (var panel in Centre.notificationPanels)
        {
            panel!.inUse = true;
        }

        Centre.Dispatch(false, NotificationType.normal, "", "LOST");

        // The message counts as being delivered but is given to no panel. The panels may hold no
        // notification at all, hence the null-conditional access.
        Assert.All(Centre.notificationPanels, p => Assert.NotEqual("LOST", p!.notification?.message));
        Assert.Equal("LOST", Centre.Delivering!.message);
        Host.Advance(1);
        Assert.All(Centre.notificationPanels, p => Assert.False(p!.inUse));
        // 1 + 3.1 = 4.1 s: the unseen message still uses up its four seconds before it leaves the
        // queue.
        Host.Advance(3.1);
        Assert.Null(Centre.Delivering);
        Assert.Empty(Centre.queue);
    }

    [Theory]
    [InlineData("NoSuchIcon", false)]
    [InlineData("", false)]
    [InlineData("Warning", true)]
    public void Message_ShowsItsIconOnlyWhenThePictureExists(string icon, bool shown)
    {
        StartPanels();
        Host.Advance(5.1);

        Centre.Dispatch(false, NotificationType.normal, icon, "TEXT");

        var panel = Panel(0);
        Assert.Equal(shown, panel.icon!.Object.ActiveSelf);
        Assert.Equal(shown, panel.iconBackground!.Object.ActiveSelf);
        // The text moves aside only for a visible icon. An unknown name and an empty one both
        // leave it at 0.
        Assert.Equal(shown ? NotificationPanel.TextOffsetWithIcon : 0f, panel.message!.Layout.AnchoredPosition.X);
        Assert.Equal(shown ? Centre.GetIconSprite(icon) : null, panel.icon.Picture);
    }

    [Theory]
    [InlineData(NotificationType.normal, "Notification")]
    [InlineData(NotificationType.warning, "NotificationWarning")]
    public void Message_PlaysItsSoundAndTakesItsColours(NotificationType type, string clip)
    {
        var manager = StartPanels();
        Host.Advance(5.1);

        Centre.Dispatch(false, type, "Info", "TEXT");

        Assert.Equal(clip, Audio.userInterface[0]!.Clip?.Name);
        var theme = manager._hudColor!;
        var panel = Panel(0);
        var text = type == NotificationType.warning ? theme.negativeText : theme.lightText;
        var fill = type == NotificationType.warning ? theme.negativeButton : theme.panelFill;
        Assert.Equal(text, panel.message!.Color.ToColor32());
        Assert.Equal(text, panel.iconBackground!.Color.ToColor32());
        // The icon takes the button text colour for both types; only its background follows the
        // text colour.
        Assert.Equal(theme.buttonText, panel.icon!.Color.ToColor32());
        // The fill keeps its theme colour but takes its alpha from the HUD setting, cut down to a
        // whole byte: 0.7 gives 178.5 and so 178.
        Assert.Equal(fill with { A = (byte)(int)(manager._hudTransparency * 255f) }, panel.background!.Color.ToColor32());
    }

    [Fact]
    public void Messages_StandStillWhileTimeIsStopped()
    {
        StartPanels();
        Host.Advance(5.1);
        Centre.Dispatch(false, NotificationType.normal, "", "FROZEN");
        Centre.Dispatch(false, NotificationType.normal, "", "LATER");
        Host.Advance(1);

        Runtime.Clock.TimeScale = 0f;
        // Ten seconds pass with the scale at 0, more than twice a message's time, and none of it
        // may count.
        Host.Advance(10);
        Assert.Equal("FROZEN", Showing());

        Runtime.Clock.TimeScale = 1f;
        // Only scaled time adds up: 1 s before the stop and 3.1 s after it make 4.1 s.
        Host.Advance(3.1);
        Assert.Equal("LATER", Showing());
    }

    [Fact]
    public void Trigger_FiresOnTheTrucksLayerOnlyAfterItsDelayAndThenSwitchesOff()
    {
        StartPanels();
        Host.Advance(5.1);
        var zone = Runtime.CreateObject("Zone");
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        var trigger = zone.AddComponent<NotificationTrigger>();
        trigger.delay = 0.5f;
        trigger.icon = "Info";
        trigger.message = "welcome to the dome";
        var truck = Runtime.CreateObject("TruckTrigger");
        truck.Layer = NotificationTrigger.TruckLayer;
        var truckCollider = truck.AddComponent<BoxCollider>();
        var stranger = Runtime.CreateObject("Crate");
        var crateCollider = stranger.AddComponent<BoxCollider>();

        Runtime.SendTrigger(volume, crateCollider, Tharsa.Engine.Scenes.TriggerPhase.Enter);
        // One second is longer than the 0.5 s delay, so an empty queue shows that the crate was
        // ignored and is not merely waiting.
        Host.Advance(1);
        Assert.Empty(Centre.queue);

        Runtime.SendTrigger(volume, truckCollider, Tharsa.Engine.Scenes.TriggerPhase.Enter);
        // The two steps of 0.3 s stand on either side of the 0.5 s delay.
        Host.Advance(0.3);
        Assert.Empty(Centre.queue);
        Host.Advance(0.3);
        // The text was set in lower case and is shown in capitals.
        Assert.Equal("WELCOME TO THE DOME", Showing());
        Assert.False(volume.Enabled, "A trigger fires once a scene.");
    }

    [Fact]
    public void HourTrigger_SendsItsMessageWhenTheHourComes()
    {
        StartPanels();
        Host.Advance(5.1);
        var clock = Runtime.CreateObject("Sunset").AddComponent<NotificationTriggeredByHour>();
        clock.hour = 19;
        clock.message = "Lights on";
        clock.hasPriority = true;

        // An hour that does not match sends nothing.
        Manager.actions!.OnHourChangedInvoke(18);
        Assert.Empty(Centre.queue);
        Manager.actions!.OnHourChangedInvoke(19);

        // No time has to pass: the hold is over and the queue is empty, so the message shows
        // within the signal's call.
        Assert.Equal("LIGHTS ON", Showing());
    }
}
