/*
 * Runs one SNTP query at a time over real UDP, and checks the conversion of protocol seconds
 * separately. A query test starts Serve before the client sends; Serve takes one datagram, has
 * Reply build a 48-byte answer from it and sends that to the sender. Awaiting Serve afterwards
 * brings out a failure on the responder's side. In the timeout test the socket is bound but nobody
 * reads it, so the client meets silence.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Tharsa.Services.Tests.Time;

/// <summary>The SNTP client against a responder on the loopback interface run by the test.</summary>
public sealed class SntpClientTests : IDisposable
{
    /// <summary>
    /// Port 0 makes the system choose a free port, which Port reads back, so test runs don't
    /// compete for a fixed one.
    /// </summary>
    private readonly UdpClient responder = new(new IPEndPoint(IPAddress.Loopback, 0));

    private int Port => ((IPEndPoint)responder.Client.LocalEndPoint!).Port;

    // 2031-05-06 07:08:09 UTC, worked out by hand: 1_935_817_689 Unix seconds.
    private const long UnixAnswer = 1_935_817_689L;

    [Fact]
    public async Task Query_ValidReply_GivesTheServerTransmitTimeAsUnixSeconds()
    {
        var serve = Serve(static request => Reply(request, mode: 4, stratum: 2, echo: true, UnixAnswer));
        var unix = await SntpClient.QueryAsync("127.0.0.1", Port, TimeSpan.FromSeconds(3));
        await serve;
        Assert.Equal(UnixAnswer, unix);
    }

    /// <summary>
    /// Each row departs from the valid reply (mode 4, stratum 2, echoed) in one value only, so a
    /// failing row points to a single check.
    /// </summary>
    public static TheoryData<string, int, int, bool> BadReplies => new()
    {
        { "client mode", 3, 2, true },
        { "kiss of death", 4, 0, true },
        { "not our request", 4, 2, false },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task Query_ReplyThatIsNotAnAnswer_Fails(string what, int mode, int stratum, bool echo)
    {
        var serve = Serve(request => Reply(request, mode, stratum, echo, UnixAnswer));
        var error = await Assert.ThrowsAsync<SntpException>(() => SntpClient.QueryAsync("127.0.0.1", Port, TimeSpan.FromSeconds(3)));
        await serve;
        Assert.False(string.IsNullOrEmpty(error.Message), what);
    }

    [Fact]
    public async Task Query_NoReply_FailsWithATimeout()
    {
        await Assert.ThrowsAsync<TimeoutException>(() => SntpClient.QueryAsync("127.0.0.1", Port, TimeSpan.FromMilliseconds(200)));
    }

    [Theory]
    [InlineData(0xE000_0000u, 1_549_107_584L)] // 3_758_096_384 - 2_208_988_800
    [InlineData(0x0000_0010u, 2_085_978_512L)] // past the 2036 wrap: 2^32 + 16 - 2_208_988_800
    public void ToUnixSeconds_BothEras(uint protocolSeconds, long expected) =>
        Assert.Equal(expected, SntpClient.ToUnixSeconds(protocolSeconds));

    public void Dispose() => responder.Dispose();

    private async Task Serve(Func<byte[], byte[]> answer)
    {
        var request = await responder.ReceiveAsync();
        var reply = answer(request.Buffer);
        await responder.SendAsync(reply, reply.Length, request.RemoteEndPoint);
    }

    private static byte[] Reply(byte[] request, int mode, int stratum, bool echo, long unix)
    {
        var reply = new byte[48];
        // The version, 4, sits above the three mode bits: mode 4 gives (4 << 3) | 4 = 36.
        reply[0] = (byte)((4 << 3) | mode);
        reply[1] = (byte)stratum;
        if (echo)
        {
            // The request's transmit time comes back as the originate time, which ties the answer
            // to its question; without the copy those eight bytes stay zero.
            Array.Copy(request, 40, reply, 24, 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), (uint)(unix + SntpClient.EpochOffsetSeconds));
        return reply;
    }
}
