namespace Overtake.Engine.Platform;

/// <summary>
/// Linux and BSD desktops: the freedesktop screen-saver service on the session bus (GNOME, KDE, Xfce, Cinnamon, MATE
/// and others offer it). The inhibition lasts as long as the bus connection that asked for it, so the connection is
/// kept open until <see cref="Release"/>, and a process that dies lets go with it. No bus or no service is a refusal.
/// </summary>
internal sealed class DbusScreenSaverInhibitor : IScreenSaverInhibitor
{
    private const string Service = "org.freedesktop.ScreenSaver";
    // The standard object path first; older KDE releases serve only the short one.
    private static readonly string[] Paths = ["/org/freedesktop/ScreenSaver", "/ScreenSaver"];

    private readonly string? address;
    private readonly TimeSpan timeout;
    private DbusConnection? connection;
    private uint cookie;
    private string path = "";

    /// <param name="address">The session bus address, or null when there is none.</param>
    /// <param name="timeout">How long the bus may take over each step.</param>
    public DbusScreenSaverInhibitor(string? address, TimeSpan? timeout = null)
    {
        this.address = address;
        this.timeout = timeout ?? TimeSpan.FromSeconds(1);
    }

    /// <summary>The session bus address from the environment, or the per-user socket that systemd-based desktops make.</summary>
    public static string? SessionBusAddress()
    {
        var address = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address)) return address;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(System.IO.Path.Combine(runtime, "bus")) ? $"unix:path={System.IO.Path.Combine(runtime, "bus")}" : null;
    }

    public string? Inhibit()
    {
        if (DbusConnection.EndPointOf(address) is null) return "no D-Bus session bus";
        connection = DbusConnection.Open(address!, timeout);
        var refusal = "";
        foreach (var candidate in Paths)
        {
            var reply = connection.Call(new DbusMessage
            {
                Destination = Service,
                Path = candidate,
                Interface = Service,
                Member = "Inhibit",
                Signature = "ss",
                Body = { "Overtake", "Playing a game" },
            });
            if (reply.Type == DbusMessage.MethodReturn && reply.Body is [uint given, ..])
            {
                cookie = given;
                path = candidate;
                return null;
            }
            refusal = reply.ErrorName;
            if (refusal == "org.freedesktop.DBus.Error.ServiceUnknown") break;
        }
        connection.Dispose();
        connection = null;
        return $"the session bus has no screen saver service to ask ({refusal})";
    }

    public void Release()
    {
        var open = connection;
        connection = null;
        if (open is null) return;
        using (open)
        {
            open.Call(new DbusMessage { Destination = Service, Path = path, Interface = Service, Member = "UnInhibit", Signature = "u", Body = { cookie } });
        }
    }
}
