using System.Runtime.InteropServices;

namespace Skirmish.Engine.Storage;

/// <summary>
/// Tells a regular file from a pipe, device, socket or folder without opening it: opening a
/// named pipe blocks until someone writes, and a device can be endless.
/// </summary>
internal static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int MacModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>Null when <paramref name="path"/> (links followed) is a regular file, else what it is.</summary>
    public static string? NotRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // No pipes or devices behind ordinary paths there; a folder is the one thing to refuse.
            return Directory.Exists(path) ? "it is a folder" : null;
        }
        int mode = Mode(path);
        if (mode < 0)
        {
            return null;
        }
        return (mode & TypeMask) switch
        {
            RegularType => null,
            0x4000 => "it is a folder",
            0x1000 => "it is a named pipe",
            0x2000 => "it is a character device",
            0x6000 => "it is a block device",
            0xC000 => "it is a socket",
            _ => "it is not a regular file",
        };
    }

    // The file mode, or -1 when the platform call is missing (the caller then trusts the path).
    private static int Mode(string path)
    {
        byte[] buffer = new byte[256];
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // statx has one layout on every Linux architecture, unlike stat.
                return Statx(AtFdCwd, path, 0, StatxType, buffer) == 0 ? BitConverter.ToUInt16(buffer, StatxModeOffset) : -1;
            }
            if (OperatingSystem.IsMacOS())
            {
                return Stat(path, buffer) == 0 ? BitConverter.ToUInt16(buffer, MacModeOffset) : -1;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
        return -1;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] buffer);
}
