/*
 * Runs a small HTTP server inside the test process, so the review poster can be tested over a real
 * connection. The constructor picks a port, starts the listener and then runs Serve in the
 * background, which takes one request after another until the listener closes. The test's thread
 * and the serving task share only the Requests queue and the stop signal. Dispose must be called
 * to end the loop and free the port.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tharsa.Services.Tests.Support;

/// <summary>
/// A web form on 127.0.0.1 for the review poster's tests: it records each request (method, content type, body)
/// and answers with <see cref="Status"/>, or holds the request unanswered while <see cref="Silent"/>.
/// </summary>
public sealed class LoopbackForm : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackForm(int status = 200, bool silent = false)
    {
        Status = status;
        Silent = silent;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/form/");
        listener.Start();
        // The listener is already started here, so a test can post as soon as the constructor
        // returns, even if Serve has not run yet.
        serving = Task.Run(Serve);
    }

    public int Port { get; }

    public int Status { get; }

    public bool Silent { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/form/");

    /// <summary>
    /// Filled by the serving task and read by the test, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<(string Method, string? ContentType, string Body)> Requests { get; } = new();

    /// <summary>A loopback port that nothing listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        // Port 0 asks the system to choose a free port, which is then read from LocalEndpoint.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        // Closing ends the pending GetContextAsync with an exception, which Serve takes as its
        // signal to return; the cancelled token alone would not wake it.
        listener.Close();
        try
        {
            // The wait is bounded so a stuck loop cannot hang the test run, and an error inside
            // the loop does not fail the test at clean-up.
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, System.Text.Encoding.UTF8);
            var body = await reader.ReadToEndAsync().ConfigureAwait(false);
            // Recorded before the answer is sent, so once a post has its response the request is
            // sure to be in the queue.
            Requests.Enqueue((context.Request.HttpMethod, context.Request.ContentType, body));
            if (Silent)
            {
                // The response is left open, so the client keeps waiting until its own time limit
                // while the loop accepts further requests.
                continue;
            }

            context.Response.StatusCode = Status;
            context.Response.Close();
        }
    }
}
