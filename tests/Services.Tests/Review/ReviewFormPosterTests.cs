/*
 * Checks that a player's review is sent as one form field and that its outcome is reported without
 * the review text reaching the log. Most tests post to a LoopbackForm, which keeps the requests
 * for inspection. Awaiting Post covers the network part only; the outcome goes through Queue, so a
 * Frame is needed before LastOutcome, the callback or the log lines are read. The last test covers
 * how the endpoint is taken from the settings.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Review;

public sealed class ReviewFormPosterTests : ServiceTest
{
    /// <summary>
    /// The start every request body must have; the encoded review follows directly.
    /// </summary>
    private const string Field = "entry.804949417=";

    /// <summary>
    /// A space becomes "+", so a real plus must become %2B to survive. The last case is a review
    /// that imitates the field itself: its "=" turns into %3D, which keeps it part of the text.
    /// </summary>
    [Theory]
    [InlineData("a&b=c+d", "a%26b%3Dc%2Bd")]
    [InlineData("100% <b>x</b>", "100%25+%3Cb%3Ex%3C%2Fb%3E")]
    [InlineData("é 漢字", "%C3%A9+%E6%BC%A2%E5%AD%97")]
    [InlineData("entry.804949417=1", "entry.804949417%3D1")]
    public async Task Post_Text_IsTheOneFormFieldUrlEncoded(string review, string encoded)
    {
        using var form = new LoopbackForm(200);
        // The loopback form speaks plain http, which the poster refuses unless this flag is set.
        using var poster = new ReviewFormPoster(form.Address, Queue, allowLoopbackHttp: true);

        await poster.Post(review);
        Frame();

        var request = Assert.Single(form.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("application/x-www-form-urlencoded", request.ContentType);
        Assert.Equal(Field + encoded, request.Body);
        Assert.Equal(review, Decode(request.Body));
    }

    [Fact]
    public async Task Post_LongestReview_ArrivesWhole()
    {
        // 160 characters: thirteen and a third "Tharsa & co " (12 each).
        var longest = string.Concat(Enumerable.Repeat("Tharsa & co ", 14))[..160];
        using var form = new LoopbackForm(200);
        using var poster = new ReviewFormPoster(form.Address, Queue, allowLoopbackHttp: true);

        await poster.Post(longest);
        Frame();

        // Encoding lengthens the text: each 12-character "Tharsa & co " becomes 14 characters, so
        // the 160 grow to 13 * 14 + 4 = 186. A limit applied to the encoded body would therefore
        // cut the review.
        Assert.Equal(longest, Decode(Assert.Single(form.Requests).Body));
    }

    /// <summary>
    /// Success means a status in the two hundreds, not just 200. A redirect counts as a failure as
    /// well, because it does not show that the review was taken.
    /// </summary>
    [Theory]
    [InlineData(200, ReviewPostState.Sent, "")]
    [InlineData(204, ReviewPostState.Sent, "")]
    [InlineData(302, ReviewPostState.Failed, "HTTP 302")]
    [InlineData(400, ReviewPostState.Failed, "HTTP 400")]
    [InlineData(500, ReviewPostState.Failed, "HTTP 500")]
    public async Task Post_Answer_LogsSentExactlyForTwoHundreds(int status, ReviewPostState expected, string reason)
    {
        using var form = new LoopbackForm(status);
        using var poster = new ReviewFormPoster(form.Address, Queue, allowLoopbackHttp: true);
        ReviewPostOutcome? answered = null;

        await poster.Post("secret words of the player", o => answered = o);
        Frame();

        Assert.Single(form.Requests);
        Assert.NotNull(answered);
        Assert.Equal(expected, answered.State);
        Assert.Equal(status, answered.Status);
        Assert.Equal(reason, answered.Reason);
        Assert.Same(answered, poster.LastOutcome);
        var sent = expected == ReviewPostState.Sent;
        Assert.Equal(sent ? 1 : 0, Log.At(LogLevel.Info).Count(l => l == "REVIEW SENT"));
        // For a sent review the reason is empty, so the searched text is the bare "REVIEW NOT
        // SENT: " and a count of 0 rules out any such line.
        Assert.Equal(sent ? 0 : 1, Log.Count(LogLevel.Warning, "REVIEW NOT SENT: " + reason));
        AssertReviewNeverLogged("secret words");
    }

    [Fact]
    public async Task Post_NobodyListening_FailsWithTheReasonAndNoSentLine()
    {
        // The port was just released and has no listener, so the connection itself fails.
        var closed = new Uri($"http://127.0.0.1:{LoopbackForm.FreePort()}/form");
        using var poster = new ReviewFormPoster(closed, Queue, allowLoopbackHttp: true);

        await poster.Post("secret words");
        Frame();

        Assert.Equal(ReviewPostState.Failed, poster.LastOutcome!.State);
        // No response came, so there is no HTTP status to give; this tells a network failure from
        // a refusal by the server.
        Assert.Null(poster.LastOutcome.Status);
        // Only the prefix is compared, since the wording of a connection error depends on the
        // platform.
        Assert.Single(Log.At(LogLevel.Warning), l => l.StartsWith("REVIEW NOT SENT: ", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.At(LogLevel.Info), l => l.Contains("REVIEW SENT", StringComparison.Ordinal));
        AssertReviewNeverLogged("secret words");
    }

    [Fact]
    public async Task Post_NoAnswerInTime_FailsAfterTheTimeLimit()
    {
        using var form = new LoopbackForm(silent: true);
        // The form reads the request but never answers, so only the 300 ms limit can end this
        // post.
        using var poster = new ReviewFormPoster(form.Address, Queue, TimeSpan.FromMilliseconds(300), allowLoopbackHttp: true);

        await poster.Post("secret words");
        Frame();

        // The request did arrive; a failure by timeout does not mean that the server saw nothing.
        Assert.Single(form.Requests);
        Assert.Equal(ReviewPostState.Failed, poster.LastOutcome!.State);
        // The limit is written in seconds with a decimal point, 300 ms as "0.3 s".
        Assert.Equal(1, Log.Count(LogLevel.Warning, "REVIEW NOT SENT: no answer within 0.3 s"));
        Assert.DoesNotContain(Log.At(LogLevel.Info), l => l.Contains("REVIEW SENT", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Post_Answer_ArrivesOnlyThroughTheQueueInALaterFrame()
    {
        using var form = new LoopbackForm(200);
        using var poster = new ReviewFormPoster(form.Address, Queue, allowLoopbackHttp: true);
        var answers = 0;

        await poster.Post("x", _ => answers++);

        Assert.Equal(0, answers);
        // The request is finished but its answer still waits in the queue, so the callback cannot
        // run in the middle of a frame or on a network thread.
        Assert.Equal(1, Queue.PendingCount);
        Frame();
        Assert.Equal(1, answers);
    }

    /// <summary>
    /// The flag relaxes one rule only: http to a loopback address. Another scheme is refused even
    /// on loopback, and http to another host is refused even with the flag.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/form", false)] // plain http is refused unless loopback is allowed (tests)
    [InlineData("ftp://127.0.0.1/form", true)]
    [InlineData("http://example.org/form", true)]
    public async Task Post_EndpointNotHttps_SendsNothingAndWarns(string address, bool allowLoopback)
    {
        using var poster = new ReviewFormPoster(new Uri(address), Queue, allowLoopbackHttp: allowLoopback);

        await poster.Post("secret words");
        Frame();

        Assert.Equal(ReviewPostState.Skipped, poster.LastOutcome!.State);
        Assert.Equal(1, Log.Count(LogLevel.Warning, "REVIEW NOT SENT: the review endpoint is not an https address"));
        // A refused post still counts in Posts, so the number tells how often Post was called and
        // not how many requests went out.
        Assert.Equal(1, poster.Posts);
    }

    [Fact]
    public async Task Post_NoEndpoint_InfoLineAndNothingSent()
    {
        using var poster = new ReviewFormPoster(null, Queue);

        await poster.Post("secret words");
        Frame();

        Assert.False(poster.EndpointConfigured);
        Assert.Equal(ReviewPostState.Skipped, poster.LastOutcome!.State);
        // Having no endpoint is a valid setup, so it gives an info line naming the setting and no
        // warning.
        Assert.Empty(Log.At(LogLevel.Warning));
        Assert.Single(Log.At(LogLevel.Info), l => l.Contains("services.reviewEndpoint", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.At(LogLevel.Info), l => l.Contains("REVIEW SENT", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing or empty value means no endpoint and stays silent. Any other unusable value gives
    /// null and one warning: plain http, a bare path, a user name and password in the address, a
    /// file address, or a number. On Unix a path starting with "/" can parse as an absolute file
    /// address, so testing for an absolute address alone would not be enough.
    /// </summary>
    [Theory]
    [InlineData("{}", null, 0)]
    [InlineData("{\"services.reviewEndpoint\":\"\"}", null, 0)]
    [InlineData("{\"services.reviewEndpoint\":\"https://127.0.0.1:9/form\"}", "https://127.0.0.1:9/form", 0)]
    [InlineData("{\"services.reviewEndpoint\":\"https://docs.example.org/forms/d/e/x/formResponse\"}", "https://docs.example.org/forms/d/e/x/formResponse", 0)]
    [InlineData("{\"services.reviewEndpoint\":\"http://docs.example.org/form\"}", null, 1)]
    [InlineData("{\"services.reviewEndpoint\":\"/forms/d/e/x/formResponse\"}", null, 1)]
    [InlineData("{\"services.reviewEndpoint\":\"https://user:pw@example.org/form\"}", null, 1)]
    [InlineData("{\"services.reviewEndpoint\":\"file:///etc/passwd\"}", null, 1)]
    [InlineData("{\"services.reviewEndpoint\":42}", null, 1)]
    public void Settings_ReviewEndpoint_OnlyAbsoluteHttpsWithAHostIsTaken(string json, string? expected, int warnings)
    {
        File.WriteAllText(Path.Combine(Folder, ServiceSettings.FileName), json);

        var settings = ServiceSettings.Load(new DataFolder(Folder));

        Assert.Equal(expected, settings.ReviewEndpoint?.OriginalString);
        Assert.Equal(warnings, Log.Count(LogLevel.Warning, "services.reviewEndpoint"));
    }

    private static string Decode(string body)
    {
        Assert.StartsWith(Field, body, StringComparison.Ordinal);
        Assert.DoesNotContain('&', body);
        // The plus signs must be turned into spaces before unescaping. The other way round,
        // "c%2Bd" would first become "c+d" and then wrongly "c d".
        return Uri.UnescapeDataString(body[Field.Length..].Replace('+', ' '));
    }

    /// <summary>
    /// The review is the player's private text, so the check covers info, warning and error lines
    /// and not just the expected message.
    /// </summary>
    private void AssertReviewNeverLogged(string fragment)
    {
        foreach (var level in new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error })
        {
            Assert.DoesNotContain(Log.At(level), l => l.Contains(fragment, StringComparison.Ordinal));
        }
    }
}
