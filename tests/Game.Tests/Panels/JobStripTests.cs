/*
 * Checks the strip that shows the running job, as driven by the notification centre. Tests start
 * the panels, start a contract with chosen times, and ask the centre to dispatch the job info; the
 * strip then follows the contract's elapsed time frame by frame. The strip shares its place with
 * ordinary messages, so several tests queue a message and advance the clock past its stay. Height
 * is 0 when the strip is in view and VerticalTarget when it is away.
 */
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The job strip: its fill, the timer turning "LATE!", stepping aside for messages, and the skip-parking panel.</summary>
public sealed class JobStripTests : NotificationTest
{
    private JobNotificationPanel Strip => Centre.JobNotificationPanel!;

    [Fact]
    public void DispatchJobInfo_FillsTheStripFromTheContractAndProfile()
    {
        var manager = StartPanels();
        StartContract(manager, total: 125f, elapsed: 61.5f);

        Centre.DispatchJobInfo();
        Host.Tick();

        Assert.True(Strip.inUse);
        Assert.Equal("+1500", Strip.tkText!.Text);
        Assert.Equal("DOME RUN", Strip.jobNameText!.Text);
        Assert.Equal("20 KM", Strip.distanceText!.Text);
        // Times are whole seconds with the fraction dropped: 61.5 becomes 01:01, and 125 becomes
        // 02:05.
        Assert.Equal("01:01 / 02:05", Strip.timeText!.Text);
        Assert.Equal(125f, Strip.totalTime);
    }

    /// <summary>
    /// The total itself already counts as late. At 99.5 the text still reads 01:39, since the half
    /// second is cut and not rounded up.
    /// </summary>
    [Theory]
    [InlineData(99.5f, false)]
    [InlineData(100f, true)]
    [InlineData(130f, true)]
    public void Timer_AtOrPastTheTotal_ShowsLateInWarningColours(float elapsed, bool late)
    {
        var manager = StartPanels();
        var contract = StartContract(manager, total: 100f, elapsed: elapsed);
        Centre.DispatchJobInfo();

        Host.Tick();

        var theme = manager._hudColor!;
        Assert.Equal(late, Strip.IsLate);
        Assert.Equal(late ? JobNotificationPanel.LateText : "01:39 / 01:40", Strip.timeText!.Text);
        Assert.Equal(late ? theme.negativeText : theme.lightText, Strip.timeText.Color.ToColor32());
        Assert.Equal(late ? theme.negativeButton : theme.lightButton, Strip.icons[0]!.Color.ToColor32());
        // The cast cuts the fraction, so a transparency of 0.5 would give 127. This value replaces
        // the theme colour's own alpha in the backgrounds, while text and icons keep theirs.
        var alpha = (byte)(int)(manager._hudTransparency * 255f);
        Assert.Equal((late ? theme.negativeButton : theme.panelFill) with { A = alpha }, Strip.backgrounds[0]!.Color.ToColor32());
        Assert.Equal(theme.coinFace with { A = alpha }, Strip.tkBackground!.Color.ToColor32());

        // Late is a latch: setting the elapsed time back does not clear it. ResetColor does, as
        // the next test shows.
        contract.ElapsedTime = 0f;
        Host.Tick();
        Assert.Equal(late, Strip.IsLate);
    }

    [Fact]
    public void Timer_CountsUpToLateAsTheContractTimeRuns()
    {
        var manager = StartPanels();
        var contract = StartContract(manager, total: 3f);
        Centre.DispatchJobInfo();
        Host.Tick();

        // The limit of 200 frames only keeps a failure from looping forever; at 0.05 a frame,
        // three seconds take about 60.
        for (var i = 0; i < 200 && !Strip.IsLate; i++)
        {
            contract.ElapsedTime += 0.05f;
            Host.Tick();
        }

        Assert.True(Strip.IsLate);
        Assert.True(contract.ElapsedTime >= 3f, "LATE! comes once the elapsed time reaches the total.");
        // One step past the total is 3.05, so 3.06 allows for one extra step caused by float
        // rounding in the sum, but not for two.
        Assert.True(contract.ElapsedTime < 3.06f, "LATE! comes at the first frame that reaches the total.");
        Assert.Equal("LATE!", Strip.timeText!.Text);
        // Clears the late state although the elapsed time is still past the total, because no
        // frame runs before the check.
        Strip.ResetColor();
        Assert.False(Strip.IsLate);
    }

    [Fact]
    public void Strip_StepsAsideForAMessageAndComesBackAfterIt()
    {
        var manager = StartPanels();
        StartContract(manager);
        Centre.DispatchJobInfo();
        Host.Advance(5.1);
        Assert.True(Strip.inUse);
        Assert.Equal(0f, Strip.Height);

        Centre.Dispatch(false, NotificationType.normal, "", "ASIDE");
        Host.Advance(1);
        Assert.False(Strip.inUse);
        Assert.Equal(Centre.VerticalTarget, Strip.Height);

        // About 4.2 seconds after the message was sent the strip is in use again, but it needs a
        // further second to slide back to height 0.
        Host.Advance(3.2);
        Assert.True(Strip.inUse, "The strip comes back after the last message.");
        Host.Advance(1);
        Assert.Equal(0f, Strip.Height);
    }

    [Fact]
    public void WithdrawJobInfo_Instant_HidesTheStripAtOnce()
    {
        var manager = StartPanels();
        StartContract(manager);
        Centre.DispatchJobInfo();
        Host.Tick(60);

        // No frame follows, so the instant form has to hide the strip and move it away within the
        // call.
        Centre.WithdrawJobInfo(true);

        Assert.False(Strip.inUse);
        Assert.False(Strip.notificationPanel!.Object.ActiveSelf);
        Assert.Equal(Centre.VerticalTarget, Strip.Height);
    }

    [Fact]
    public void DispatchJobInfo_AfterTheContractEnded_ShowsNothing()
    {
        var manager = StartPanels();
        StartContract(manager);
        Host.Advance(5.1);
        // The message keeps the centre busy, so the job info has to wait. The contract then ends
        // during the wait, and the strip must notice that when its turn comes.
        Centre.Dispatch(false, NotificationType.normal, "", "BUSY");

        Centre.DispatchJobInfo();
        manager.CareerData = null;
        Host.Advance(4.5);

        Assert.False(Strip.inUse);
    }

    [Fact]
    public void SkipParking_SlidesOutOnlyDuringAContract()
    {
        var manager = StartPanels();
        // Without a contract the call must leave the panel at 0, even after a full second.
        Strip.ShowSkipParkingButton();
        Host.Advance(1);
        Assert.Equal(0f, Strip.skipParkingPanel!.AnchoredPosition.Y);

        StartContract(manager);
        Strip.ShowSkipParkingButton();
        Assert.Equal("Notification", Audio.userInterface[0]!.Clip?.Name);
        Host.Advance(0.35);
        var midway = Strip.skipParkingPanel.AnchoredPosition.Y;
        // The target lies below zero. After 0.35 seconds the panel must have moved at least one
        // unit without passing the target, and by 0.75 seconds it must stand exactly on it.
        Assert.InRange(midway, Strip.skipParkingVerticalTarget, -1f);
        Host.Advance(0.4);
        Assert.Equal(Strip.skipParkingVerticalTarget, Strip.skipParkingPanel.AnchoredPosition.Y);

        Strip.HideSkipParkingButton(true);
        Assert.Equal(0f, Strip.skipParkingPanel.AnchoredPosition.Y);
    }

    [Fact]
    public void StateDump_ListsTheQueue()
    {
        StartPanels();
        Centre.Dispatch(false, NotificationType.warning, "Pump", "LOW FUEL");
        var dump = new System.Text.Json.Nodes.JsonObject();

        Centre.ContributeTo(dump);

        var node = dump["notifications"]!;
        // Read straight after the dispatch with no frame in between, while the message is still in
        // the queue. Its type is written as the enum's name.
        Assert.True((bool)node["onHold"]!);
        Assert.Equal("LOW FUEL", (string?)node["queue"]![0]!["message"]);
        Assert.Equal("warning", (string?)node["queue"]![0]!["type"]);
    }
}
