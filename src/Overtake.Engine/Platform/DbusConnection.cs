using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Overtake.Engine.Platform;

/// <summary>
/// A connection to a D-Bus bus over its Unix socket: authenticated as this user (EXTERNAL), registered (Hello), then
/// method calls that wait for their reply. Every read and write is held to a time-out, so a bus that hangs costs the
/// game at most that. Failures are <see cref="IOException"/>.
/// </summary>
internal sealed partial class DbusConnection : IDisposable
{
    private readonly Socket socket;
    private readonly NetworkStream stream;
    private uint serial;

    private DbusConnection(Socket socket)
    {
        this.socket = socket;
        stream = new NetworkStream(socket, ownsSocket: true);
    }

    /// <summary>
    /// Connects to the first Unix socket named in <paramref name="address"/> (a bus address such as
    /// "unix:path=/run/user/1000/bus" or "unix:abstract=/tmp/dbus-x,guid=..."), signs in and says hello.
    /// </summary>
    public static DbusConnection Open(string address, TimeSpan timeout)
    {
        var endPoint = EndPointOf(address) ?? throw new IOException($"no Unix socket in the bus address '{address}'");
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
        {
            ReceiveTimeout = (int)timeout.TotalMilliseconds,
            SendTimeout = (int)timeout.TotalMilliseconds,
        };
        DbusConnection? connection = null;
        try
        {
            socket.Connect(endPoint);
            connection = new DbusConnection(socket);
            connection.SignIn();
            connection.Call(new DbusMessage { Destination = "org.freedesktop.DBus", Path = "/org/freedesktop/DBus", Interface = "org.freedesktop.DBus", Member = "Hello" });
            return connection;
        }
        catch (SocketException e)
        {
            (connection as IDisposable ?? socket).Dispose();
            throw new IOException($"the session bus does not answer ({e.SocketErrorCode})", e);
        }
        catch
        {
            (connection as IDisposable ?? socket).Dispose();
            throw;
        }
    }

    /// <summary>The socket a bus address names first, or null when it names none this client can reach.</summary>
    public static UnixDomainSocketEndPoint? EndPointOf(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        foreach (var entry in address.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!entry.StartsWith("unix:", StringComparison.Ordinal)) continue;
            foreach (var pair in entry[5..].Split(','))
            {
                var equals = pair.IndexOf('=', StringComparison.Ordinal);
                if (equals <= 0) continue;
                var value = Uri.UnescapeDataString(pair[(equals + 1)..]);
                switch (pair[..equals])
                {
                    case "path": return new UnixDomainSocketEndPoint(value);
                    case "abstract": return new UnixDomainSocketEndPoint("\0" + value);
                }
            }
        }
        return null;
    }

    /// <summary>Sends <paramref name="call"/> and waits for its reply (messages in between, such as signals, are passed over).</summary>
    public DbusMessage Call(DbusMessage call)
    {
        call.Type = DbusMessage.MethodCall;
        call.Serial = ++serial;
        try
        {
            stream.Write(call.Encode());
            for (var guard = 0; guard < 64; guard++)
            {
                var reply = DbusMessage.Read(stream);
                if (reply.ReplySerial == call.Serial && reply.Type is DbusMessage.MethodReturn or DbusMessage.Error) return reply;
            }
        }
        catch (Exception e) when (e is SocketException or EndOfStreamException or InvalidDataException)
        {
            throw new IOException($"the bus broke off during {call.Member}: {e.Message}", e);
        }
        throw new IOException($"no reply to {call.Member}");
    }

    public void Dispose() => stream.Dispose();

    private void SignIn()
    {
        var uid = OperatingSystem.IsWindows() ? "" : getuid().ToString(CultureInfo.InvariantCulture);
        stream.WriteByte(0);
        stream.Write(Encoding.ASCII.GetBytes($"AUTH EXTERNAL {Convert.ToHexString(Encoding.ASCII.GetBytes(uid))}\r\n"));
        var answer = ReadLine();
        if (!answer.StartsWith("OK ", StringComparison.Ordinal)) throw new IOException($"the bus refused the sign-in ({answer})");
        stream.Write("BEGIN\r\n"u8);
    }

    private string ReadLine()
    {
        var line = new StringBuilder();
        while (line.Length < 512)
        {
            var next = stream.ReadByte();
            if (next < 0) break;
            if (next == '\n') return line.ToString().TrimEnd('\r');
            line.Append((char)next);
        }
        throw new IOException("the bus closed during the sign-in");
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial uint getuid();
}
