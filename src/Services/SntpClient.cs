using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Tharsa.Services;

/// <summary>
/// One SNTP query over UDP: a client request with a random transmit stamp; the reply counts only when it comes
/// from the asked address, is a server reply with a stratum, echoes our stamp and carries a transmit time.
/// </summary>
public static class SntpClient
{
    public const int PacketLength = 48;

    /// <summary>Seconds from 1900-01-01 (the protocol's epoch) to 1970-01-01.</summary>
    public const long EpochOffsetSeconds = 2_208_988_800L;

    /// <summary>Asks <paramref name="host"/> for the time; the Unix seconds of the server's transmit time.</summary>
    /// <exception cref="TimeoutException">No valid reply within <paramref name="timeout"/>.</exception>
    /// <exception cref="SntpException">The reply is not a valid answer to this request.</exception>
    public static async Task<long> QueryAsync(string host, int port, TimeSpan timeout, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfLessThan(port, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            var addresses = await Dns.GetHostAddressesAsync(host, limit.Token).ConfigureAwait(false);
            var address = addresses.FirstOrDefault(static a => a.AddressFamily == AddressFamily.InterNetwork)
                ?? addresses.FirstOrDefault()
                ?? throw new SntpException($"'{host}' has no address");
            using var udp = new UdpClient(address.AddressFamily);
            udp.Connect(address, port);

            var request = new byte[PacketLength];
            request[0] = 0x23; // no leap warning, version 4, client mode
            var stamp = new byte[8];
            RandomNumberGenerator.Fill(stamp);
            stamp.CopyTo(request, 40);
            await udp.SendAsync(request, limit.Token).ConfigureAwait(false);

            var expected = new IPEndPoint(address, port);
            while (true)
            {
                var reply = await udp.ReceiveAsync(limit.Token).ConfigureAwait(false);
                if (!reply.RemoteEndPoint.Equals(expected))
                {
                    continue;
                }

                return ParseReply(reply.Buffer, stamp);
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            throw new TimeoutException($"No answer from {host}:{port} within {timeout.TotalSeconds:0.#} s.");
        }
    }

    /// <summary>Checks a reply against the request's transmit stamp and reads its transmit time as Unix seconds.</summary>
    /// <exception cref="SntpException">The reply is not a valid answer.</exception>
    public static long ParseReply(ReadOnlySpan<byte> reply, ReadOnlySpan<byte> requestStamp)
    {
        if (reply.Length < PacketLength)
        {
            throw new SntpException($"the reply has {reply.Length} bytes, fewer than {PacketLength}");
        }

        var mode = reply[0] & 0x07;
        var leap = reply[0] >> 6;
        if (mode != 4)
        {
            throw new SntpException($"the reply's mode is {mode}, not a server reply");
        }

        if (leap == 3)
        {
            throw new SntpException("the server's clock is not synchronised");
        }

        var stratum = reply[1];
        if (stratum == 0 || stratum > 15)
        {
            throw new SntpException($"the server refused (stratum {stratum})");
        }

        if (!reply.Slice(24, 8).SequenceEqual(requestStamp))
        {
            throw new SntpException("the reply does not answer this request");
        }

        var seconds = BinaryPrimitives.ReadUInt32BigEndian(reply.Slice(40, 4));
        if (seconds == 0 && BinaryPrimitives.ReadUInt32BigEndian(reply.Slice(44, 4)) == 0)
        {
            throw new SntpException("the reply carries no transmit time");
        }

        return ToUnixSeconds(seconds);
    }

    /// <summary>
    /// The Unix seconds of a 32-bit protocol seconds field. Values with the top bit clear are taken to be in the
    /// era that starts in 2036, so the answer stays right past the field's wrap.
    /// </summary>
    public static long ToUnixSeconds(uint protocolSeconds)
    {
        long seconds = protocolSeconds;
        if ((protocolSeconds & 0x8000_0000u) == 0)
        {
            seconds += 1L << 32;
        }

        return seconds - EpochOffsetSeconds;
    }
}
