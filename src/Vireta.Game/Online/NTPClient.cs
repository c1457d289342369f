using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Vireta.Game.Online;

/// <summary>
/// One network-time query, standing apart from the backend's clock (no flow of the game asks it). It waits at most
/// <see cref="AnswerTimeout"/> for the answer, so a silent server costs a moment, never the game.
/// </summary>
public static class NTPClient
{
    public const string DefaultHost = "pool.ntp.org";
    public const int Port = 123;
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(2);

    const int PacketLength = 48;

    // No leap warning, version 3, client mode.
    const byte Request = 0x1B;
    const int TransmitSeconds = 40, TransmitFraction = 44;

    /// <summary>What every failure answers: no time.</summary>
    public static readonly DateTime NoTime = new(1900, 1, 1);

    /// <summary>The server's transmit time plus <paramref name="hourOffset"/> hours; 1900-01-01 when there is no answer.</summary>
    public static DateTime GetNtpTime(int hourOffset) => GetNtpTime(hourOffset, DefaultHost, Port);

    public static DateTime GetNtpTime(int hourOffset, string host, int port)
    {
        var packet = new byte[PacketLength];
        packet[0] = Request;
        IPAddress[] addresses;
        try { addresses = Dns.GetHostAddresses(host); }
        catch (SocketException) { return NoTime; }
        if (addresses.Length == 0) return NoTime;
        try
        {
            using var socket = new Socket(addresses[0].AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            socket.ReceiveTimeout = (int)AnswerTimeout.TotalMilliseconds;
            socket.SendTimeout = (int)AnswerTimeout.TotalMilliseconds;
            socket.Connect(new IPEndPoint(addresses[0], port));
            socket.Send(packet);
            if (socket.Receive(packet) < PacketLength) return NoTime;
        }
        catch (SocketException) { return NoTime; }
        return FromAnswer(packet, hourOffset);
    }

    /// <summary>The transmit timestamp of an answer: big-endian seconds and fraction since 1900, to the millisecond.</summary>
    public static DateTime FromAnswer(ReadOnlySpan<byte> answer, int hourOffset)
    {
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(answer[TransmitSeconds..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(answer[TransmitFraction..]);
        ulong milliseconds = seconds * 1000 + fraction * 1000 / 0x1_0000_0000UL;
        return NoTime.AddMilliseconds(milliseconds).AddHours(hourOffset);
    }
}
