/*
 * Runs the inhibitor over a real Unix socket whose other end is a background task. Serve starts
 * that task and returns the address to connect to; the task records the sign-in lines and each
 * call, and answers as the chosen desktop would. A test asks for the inhibition, awaits the task,
 * which ends when the client closes its connection, and only then reads what was recorded. The
 * address theory at the end needs no socket and checks parsing alone.
 */
using System.Net.Sockets;
using System.Text;
using Overtake.Engine.Platform;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Platform;

/// <summary>
/// The screen-saver inhibitor against a stand-in session bus on a Unix socket in a temporary folder: it signs in,
/// answers Hello, and answers the screen saver's calls the way a desktop does (or says there is no such service).
/// </summary>
public sealed class DbusScreenSaverInhibitorTests : IDisposable
{
    private readonly TempFolder folder = new("overtake-bus-");
    /// <summary>
    /// The bus task adds to this list and the test thread reads it, so both lock it.
    /// </summary>
    private readonly List<DbusMessage> calls = new();
    /// <summary>
    /// The bus task writes this without a lock; a test reads it only after awaiting that task.
    /// </summary>
    private readonly List<string> signIn = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Decides the answer to Inhibit: a cookie on any path, a cookie on /ScreenSaver alone, an
    /// unknown-service error, or no reply at all. Hello is answered in each case.
    /// </summary>
    public enum Desktop { ScreenSaver, OldKdeOnly, NoService, Silent }

    /// <summary>
    /// Binds and listens before the task starts, so a client can connect as soon as this returns.
    /// One client is served, and the task completes when that client hangs up.
    /// </summary>
    private (string Address, Task Served) Serve(Desktop desktop, uint cookie = 4321)
    {
        var path = Path.Combine(folder.Path, "bus");
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(1);
        var served = Task.Run(() =>
        {
            using (listener)
            using (var client = listener.Accept())
            using (var stream = new NetworkStream(client))
            {
                // A client that goes quiet without closing makes the read fail after ten seconds
                // instead of keeping the task alive.
                client.ReceiveTimeout = 10_000;
                // A D-Bus client sends a single zero byte before the text lines of its sign-in.
                if (stream.ReadByte() != 0) return;
                signIn.Add(ReadLine(stream));
                stream.Write(Encoding.ASCII.GetBytes("OK 0123456789abcdef0123456789abcdef\r\n"));
                signIn.Add(ReadLine(stream));
                uint serial = 100;
                while (true)
                {
                    DbusMessage call;
                    // Running out of stream is the normal end: the client has closed, and
                    // returning disposes the sockets and completes the task.
                    try { call = DbusMessage.Read(stream); }
                    catch (EndOfStreamException) { return; }
                    lock (calls) calls.Add(call);
                    // The call is already recorded but gets no reply, so the client waits until
                    // its own time-out.
                    if (desktop == Desktop.Silent && call.Member == "Inhibit") continue;
                    // A reply is matched to its call by ReplySerial. For Hello as first call, the
                    // reply takes serial 101 here and the signal 102, though the signal is sent
                    // first.
                    var reply = new DbusMessage { Type = DbusMessage.MethodReturn, Serial = ++serial, ReplySerial = call.Serial };
                    if (call.Member == "Hello")
                    {
                        // Signals arrive between a call and its reply; the client passes them over.
                        stream.Write(new DbusMessage { Type = 4, Serial = ++serial, Path = "/org/freedesktop/DBus", Interface = "org.freedesktop.DBus", Member = "NameAcquired", Signature = "s", Body = { ":1.7" } }.Encode());
                        reply.Signature = "s";
                        reply.Body.Add(":1.7");
                    }
                    else if (call.Member == "Inhibit" && (desktop == Desktop.ScreenSaver || (desktop == Desktop.OldKdeOnly && call.Path == "/ScreenSaver")))
                    {
                        reply.Signature = "u";
                        reply.Body.Add(cookie);
                    }
                    else if (call.Member == "Inhibit")
                    {
                        // UnknownObject sends the client on to try the older path, while
                        // ServiceUnknown ends the attempt after one Inhibit.
                        reply.Type = DbusMessage.Error;
                        reply.ErrorName = desktop == Desktop.NoService ? "org.freedesktop.DBus.Error.ServiceUnknown" : "org.freedesktop.DBus.Error.UnknownObject";
                    }
                    stream.Write(reply.Encode());
                }
            }
        });
        // The guid after the comma makes the client cut the path out of a longer address.
        return ($"unix:path={path},guid=0123", served);
    }

    /// <summary>
    /// Reads byte by byte, because binary messages follow the BEGIN line on the same stream and a
    /// buffering reader could swallow their start. The closing carriage return is dropped.
    /// </summary>
    private static string ReadLine(Stream stream)
    {
        var line = new StringBuilder();
        int b;
        while ((b = stream.ReadByte()) >= 0 && b != '\n') line.Append((char)b);
        return line.ToString().TrimEnd('\r');
    }

    private List<DbusMessage> Calls()
    {
        lock (calls) return calls.ToList();
    }

    [Theory]
    [InlineData(Desktop.ScreenSaver, "/org/freedesktop/ScreenSaver", "Hello Inhibit UnInhibit")]
    [InlineData(Desktop.OldKdeOnly, "/ScreenSaver", "Hello Inhibit Inhibit UnInhibit")]
    public async Task The_inhibition_holds_the_cookie_the_desktop_gave_and_hands_it_back_at_release(Desktop desktop, string path, string sequence)
    {
        var (address, served) = Serve(desktop, cookie: 4321);
        var inhibitor = new DbusScreenSaverInhibitor(address, TimeSpan.FromSeconds(10));

        var refusal = inhibitor.Inhibit();
        inhibitor.Release();
        // The stand-in bus ends when the client closes its connection.
        await served.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Null(refusal);
        var calls = Calls();
        Assert.Equal(sequence, string.Join(' ', calls.Select(c => c.Member)));
        Assert.StartsWith("AUTH EXTERNAL ", signIn[0], StringComparison.Ordinal);
        Assert.Equal("BEGIN", signIn[1]);
        // With OldKdeOnly the first Inhibit was refused, so the last one is the call that won the
        // cookie.
        var inhibit = calls.Last(c => c.Member == "Inhibit");
        Assert.Equal(("org.freedesktop.ScreenSaver", "org.freedesktop.ScreenSaver", path, "ss"), (inhibit.Destination, inhibit.Interface, inhibit.Path, inhibit.Signature));
        Assert.Equal("Overtake", inhibit.Body[0]);
        var release = calls[^1];
        // A boxed uint equals only another uint, so this checks the cookie's type as well as its
        // value.
        Assert.Equal((path, "u", (object)4321u), (release.Path, release.Signature, release.Body[0]));
    }

    [Fact]
    public async Task A_bus_without_a_screen_saver_service_is_a_refusal_that_names_it_and_closes_the_connection()
    {
        var (address, served) = Serve(Desktop.NoService);
        var inhibitor = new DbusScreenSaverInhibitor(address, TimeSpan.FromSeconds(10));

        var refusal = inhibitor.Inhibit();

        // The stand-in bus ends when the client closes its connection.
        await served.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Contains("ServiceUnknown", refusal, StringComparison.Ordinal);
        Assert.Equal("Hello Inhibit", string.Join(' ', Calls().Select(c => c.Member)));
    }

    [Fact]
    public void A_bus_that_never_answers_the_call_ends_in_an_io_error_after_the_time_out()
    {
        var (address, _) = Serve(Desktop.Silent);
        var inhibitor = new DbusScreenSaverInhibitor(address, TimeSpan.FromMilliseconds(200));

        // Hello is answered, so it is the Inhibit call that runs into the 200 ms limit.
        Assert.Throws<IOException>(() => inhibitor.Inhibit());
    }

    /// <summary>
    /// The rows cover an abstract socket, shown with a leading @, a tcp entry that is passed over,
    /// and %20 decoded to a space. With no unix entry there is no end point, hence null.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/run/user/1000/bus", "/run/user/1000/bus")]
    [InlineData("unix:abstract=/tmp/dbus-abc,guid=1234", "@/tmp/dbus-abc")]
    [InlineData("tcp:host=127.0.0.1,port=5;unix:path=/tmp/bus%20one", "/tmp/bus one")]
    [InlineData("tcp:host=127.0.0.1,port=5", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_bus_address_gives_its_first_unix_socket(string? address, string? socket)
    {
        var endPoint = DbusConnection.EndPointOf(address);

        Assert.Equal(socket, endPoint?.ToString());
    }
}
