using System.Diagnostics;

namespace Overtake.Engine.Tests.Storage;

/// <summary>
/// Makes files or folders unwritable for this process and gives them back on dispose. Permission bits do not stop
/// root, so as root the files are marked immutable instead; where neither works the constructor throws, so a test
/// that needs protection fails rather than passing without it.
/// </summary>
public sealed class WriteProtection : IDisposable
{
    private static readonly bool IsRoot = !OperatingSystem.IsWindows() && Environment.IsPrivilegedProcess;

    private readonly List<string> protectedPaths = new();

    public WriteProtection(params string[] paths)
    {
        foreach (var path in paths)
        {
            Protect(path, on: true);
            protectedPaths.Add(path);
            if (CanWrite(path))
            {
                Dispose();
                throw new InvalidOperationException($"{path} stays writable on this machine; the test cannot run here");
            }
        }
    }

    /// <summary>Makes everything writable again; safe to call twice.</summary>
    public void Dispose()
    {
        foreach (var path in protectedPaths) Protect(path, on: false);
        protectedPaths.Clear();
    }

    private static void Protect(string path, bool on)
    {
        if (IsRoot)
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, on ? File.GetAttributes(path) | FileAttributes.ReadOnly : File.GetAttributes(path) & ~FileAttributes.ReadOnly);
            return;
        }
        var isFolder = Directory.Exists(path);
        var writable = isFolder ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var readOnly = isFolder ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead;
        File.SetUnixFileMode(path, on ? readOnly : writable);
    }

    private static bool CanWrite(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                var probe = System.IO.Path.Combine(path, "write-probe");
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            else
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
