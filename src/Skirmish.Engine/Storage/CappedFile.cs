namespace Skirmish.Engine.Storage;

/// <summary>Reads a whole small regular file, refusing anything else before it can hang or fill memory.</summary>
internal static class CappedFile
{
    /// <summary>
    /// Returns the bytes of <paramref name="path"/>, or null with <paramref name="problem"/> saying
    /// why the file cannot be read (not a regular file, more than <paramref name="maxBytes"/>, I/O error).
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem)
    {
        problem = FileKind.NotRegular(path);
        if (problem != null)
        {
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // Read one byte past the cap instead of trusting the reported length.
            byte[] buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        problem = TooLarge(maxBytes);
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                {
                    break;
                }
                total += n;
            }
            if (total > maxBytes)
            {
                problem = TooLarge(maxBytes);
                return null;
            }
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static string TooLarge(int maxBytes) => maxBytes % (1024 * 1024) == 0
        ? $"it is larger than {maxBytes / (1024 * 1024)} MiB"
        : $"it is larger than {maxBytes / 1024} KiB";
}
