using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vireta.Game.Online;
using Xunit;

namespace Vireta.Game.Tests.Online;

/// <summary>The network-time query against a time server on loopback that answers one fixed moment.</summary>
public sealed class NtpClientTests
{
    [Fact]
    public async Task The_answer_is_the_transmit_time_plus_the_hours_asked_and_silence_is_no_time()
    {
        using var server = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)server.Client.LocalEndPoint!).Port;
        // The server answers from a thread of its own, so that a busy thread pool cannot make it miss the query's wait.
        var serve = Task.Factory.StartNew(() =>
        {
            IPEndPoint? from = null;
            var request = server.Receive(ref from);
            var answer = new byte[48];
            // 2026-12-29 06:00:00 UTC and a half second.
            var seconds = (uint)(new DateTime(2026, 12, 29, 6, 0, 0) - new DateTime(1900, 1, 1)).TotalSeconds;
            BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), seconds);
            BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), 0x8000_0000);
            server.Send(answer, answer.Length, from);
            return request;
        }, TestContext.Current.CancellationToken, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        Assert.Equal(new DateTime(2026, 12, 29, 14, 0, 0, 500), NTPClient.GetNtpTime(8, "127.0.0.1", port));
        var sent = await serve;
        Assert.Equal(48, sent.Length);
        Assert.Equal(0x1B, sent[0]);
        Assert.All(sent.Skip(1), b => Assert.Equal(0, b));

        // Nobody answers on that port any more: the query gives up and answers no time.
        server.Close();
        Assert.Equal(NTPClient.NoTime, NTPClient.GetNtpTime(8, "127.0.0.1", port));
        Assert.Equal(NTPClient.NoTime, NTPClient.GetNtpTime(0, "no-such-host.invalid", port));
    }
}
