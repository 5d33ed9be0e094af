using System.Runtime.InteropServices;

namespace Skirmish.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. .NET will
/// not open a folder as a file, hence the direct calls.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Flushes <paramref name="directory"/>; returns null when done or not needed (Windows),
    /// else why it failed.
    /// </summary>
    public static string? Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            int fd = Open(directory, ReadOnly);
            if (fd < 0)
            {
                return $"cannot open the folder (error {Marshal.GetLastPInvokeError()})";
            }
            try
            {
                return Fsync(fd) == 0 ? null : $"fsync failed (error {Marshal.GetLastPInvokeError()})";
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
