using System.Globalization;
using System.Net.Http.Headers;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Services;

/// <summary>
/// The review form post over HTTP: one URL-encoded field, <see cref="FieldName"/>, sent as a POST to the
/// configured endpoint with a time limit. Only https endpoints are used. The request runs on the thread pool;
/// the outcome is posted back through the service queue, so nothing waits on the main thread and a scene
/// unloading in between does not cut the post.
/// </summary>
public sealed class ReviewFormPoster : IReviewFormPoster, IDisposable
{
    /// <summary>The form's one field; the review text is its value.</summary>
    public const string FieldName = "entry.804949417";

    public const string SentLine = "REVIEW SENT";
    public const string NotSentLine = "REVIEW NOT SENT";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly ServiceQueue queue;
    private readonly Uri? endpoint;
    private readonly TimeSpan timeout;
    private readonly HttpClient http;
    private int posts;

    /// <param name="endpoint">The form's address; null when none is set. Anything but https is refused at each post.</param>
    /// <param name="queue">Carries each outcome back to the main thread.</param>
    /// <param name="timeout">How long a post may take in all; <see cref="DefaultTimeout"/> when null.</param>
    /// <param name="allowLoopbackHttp">Also accepts plain http to a loopback address (tests only: such a request never leaves the machine).</param>
    public ReviewFormPoster(Uri? endpoint, ServiceQueue queue, TimeSpan? timeout = null, bool allowLoopbackHttp = false)
    {
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
        this.timeout = timeout ?? DefaultTimeout;
        if (this.timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A time limit must be positive.");
        }

        this.endpoint = endpoint;
        AllowLoopbackHttp = allowLoopbackHttp;

        // A redirect is reported as its status rather than followed: the post counts only where it was meant to go.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public bool AllowLoopbackHttp { get; }

    public bool EndpointConfigured => endpoint is not null;

    public int Posts => Volatile.Read(ref posts);

    public ReviewPostOutcome? LastOutcome { get; private set; }

    /// <summary>True for an absolute https address with a host (or loopback http when allowed).</summary>
    public bool IsAllowed(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || string.IsNullOrEmpty(address.Host))
        {
            return false;
        }

        return address.Scheme == Uri.UriSchemeHttps || (AllowLoopbackHttp && address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);
    }

    public Task Post(string review, Action<ReviewPostOutcome>? answer = null)
    {
        ArgumentNullException.ThrowIfNull(review);
        Interlocked.Increment(ref posts);
        if (endpoint is null)
        {
            return Answer(new ReviewPostOutcome(ReviewPostState.Skipped, null, "no review endpoint is set"), answer);
        }

        if (!IsAllowed(endpoint))
        {
            return Answer(new ReviewPostOutcome(ReviewPostState.Skipped, null, "the review endpoint is not an https address"), answer);
        }

        var target = endpoint;
        return Task.Run(async () => await Answer(await Send(target, review).ConfigureAwait(false), answer).ConfigureAwait(false));
    }

    public void Dispose() => http.Dispose();

    /// <summary>The form body as sent: the one field, URL-encoded.</summary>
    public static FormUrlEncodedContent Body(string review) => new([new KeyValuePair<string, string>(FieldName, review)]);

    private async Task<ReviewPostOutcome> Send(Uri target, string review)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = Body(review) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return status is >= 200 and < 300
                ? new ReviewPostOutcome(ReviewPostState.Sent, status, string.Empty)
                : new ReviewPostOutcome(ReviewPostState.Failed, status, "HTTP " + status.ToString(CultureInfo.InvariantCulture));
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return new ReviewPostOutcome(ReviewPostState.Failed, null, $"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            // The message names the failure and the host, never the body.
            return new ReviewPostOutcome(ReviewPostState.Failed, null, e.Message);
        }
        catch (Exception e)
        {
            // Whatever else goes wrong on the way is still an outcome: the game hears of it and nothing is lost.
            return new ReviewPostOutcome(ReviewPostState.Failed, null, e.GetType().Name + ": " + e.Message);
        }
    }

    private Task Answer(ReviewPostOutcome outcome, Action<ReviewPostOutcome>? answer)
    {
        queue.Post(() =>
        {
            LastOutcome = outcome;
            switch (outcome.State)
            {
                case ReviewPostState.Sent:
                    Log.Info(SentLine);
                    break;
                case ReviewPostState.Failed:
                    Log.Warning(NotSentLine + ": " + outcome.Reason);
                    break;
                default:
                    if (endpoint is null)
                    {
                        Log.Info($"Review not posted: {outcome.Reason} ('{ServiceSettings.ReviewEndpointKey}'); it stays stored.");
                    }
                    else
                    {
                        Log.Warning(NotSentLine + ": " + outcome.Reason);
                    }

                    break;
            }

            answer?.Invoke(outcome);
        });
        return Task.CompletedTask;
    }
}
