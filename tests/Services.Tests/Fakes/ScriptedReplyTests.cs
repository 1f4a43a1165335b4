/*
 * Checks that the scripted game services client answers when and how it is told to. One test
 * samples a sign-in at four moments for each kind of timing; the other has a failed open answer at
 * once and looks at the recorded calls.
 */
using Tharsa.Services.Fakes;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Fakes;

public sealed class ScriptedReplyTests : ServiceTest
{
    public static TheoryData<string, bool, bool, bool, bool> Timings => new()
    {
        // timing, answered before the call returns, after one frame, after 1.9 s, after 2.1 s
        { "at once", true, true, true, true },
        { "next frame", false, true, true, true },
        { "after 2 s", false, false, false, true },
        { "never", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void SignIn_ScriptedTiming_AnswersWhenScripted(string timing, bool atReturn, bool afterFrame, bool after19, bool after21)
    {
        var client = new ScriptedGameServicesClient(Queue)
        {
            SignInReply = timing switch
            {
                "at once" => FakeReply.AtOnce,
                "next frame" => FakeReply.NextFrame,
                "after 2 s" => FakeReply.After(2),
                _ => FakeReply.Never,
            },
            SignInAnswer = SignInStatus.Canceled,
        };
        // Null means that no answer has come yet, so HasValue tells silence from any status.
        SignInStatus? answer = null;
        client.SignIn(true, s => answer = s);
        Assert.Equal(atReturn, answer.HasValue);
        Frame();
        Assert.Equal(afterFrame, answer.HasValue);
        // The frame above already used FrameSeconds, so this brings the total to 1.9 s. The next
        // 0.2 s makes 2.1 s, which brackets the scripted 2 s from both sides.
        Advance(1.9 - Host.FrameSeconds);
        Assert.Equal(after19, answer.HasValue);
        Advance(0.2);
        Assert.Equal(after21, answer.HasValue);
        // The "never" row ends without an answer, so there is no status to check. In the others a
        // cancelled sign-in must leave the client signed out.
        if (answer.HasValue)
        {
            Assert.Equal(SignInStatus.Canceled, answer);
            Assert.False(client.IsSignedIn);
        }
    }

    [Theory]
    [InlineData(SavedGameStatus.TimeoutError)]
    [InlineData(SavedGameStatus.InternalError)]
    [InlineData(SavedGameStatus.BadInputError)]
    public void OpenSavedGame_ScriptedFailure_AnswersThatStatusWithoutAGame(SavedGameStatus status)
    {
        var client = new ScriptedGameServicesClient(Queue) { OpenAnswer = status, OpenReply = FakeReply.AtOnce };
        (SavedGameStatus, SavedGame?)? answer = null;
        client.OpenSavedGame("QX5190", (s, g) => answer = (s, g));
        // The reply is scripted to come at once, so the answer is there without running a frame.
        // Had the callback not run, answer would be null and not a pair holding a null game.
        Assert.Equal((status, (SavedGame?)null), answer);
        Assert.Equal(["Open(QX5190)"], client.Calls);
    }
}
