/*
 * Queries a time server on a pool thread and hands the outcome to the caller's callback through
 * the ServiceQueue, so the callback runs wherever that queue runs its posted actions. Success
 * carries the value QueryAsync returned, while an exception from the query becomes a Failure with
 * 0.
 */
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Services;

/// <summary>A real network time source: one SNTP query (3 s time-out) off the main thread; the answer comes through the queue.</summary>
public sealed class SntpTimeSource : ITimeSource
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly ServiceQueue queue;

    public SntpTimeSource(string host, int port, ServiceQueue queue, TimeSpan? timeout = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        Host = host;
        Port = port;
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
        Timeout = timeout ?? DefaultTimeout;
    }

    public string Host { get; }

    public int Port { get; }

    public TimeSpan Timeout { get; }

    public void TryGetTime(Action<TimeAnswerState, long> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // Nothing awaits this task, so a failed query reaches the caller only through the catch
        // below.
        _ = Task.Run(async () =>
        {
            try
            {
                var unix = await SntpClient.QueryAsync(Host, Port, Timeout).ConfigureAwait(false);
                queue.Post(() => answer(TimeAnswerState.Success, unix));
            }
            catch (Exception e)
            {
                queue.Post(() =>
                {
                    Log.Warning($"Network time from {Host}:{Port} failed: {e.Message}");
                    answer(TimeAnswerState.Failure, 0);
                });
            }
        });
    }
}
