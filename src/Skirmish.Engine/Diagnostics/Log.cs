namespace Skirmish.Engine.Diagnostics;

/// <summary>
/// Text log of one runtime. Lines are kept in memory (tests read them), echoed to
/// standard error when asked, and appended to a log file once one is attached.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private StreamWriter? file;

    /// <summary>Most recent lines kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>Whether lines are echoed to standard error.</summary>
    public bool EchoToStandardError { get; set; }

    /// <summary>Returns the frame number stamped on new lines.</summary>
    public Func<long>? FrameSource { get; set; }

    /// <summary>Lines written so far (up to <see cref="Capacity"/>).</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Raised for every new line.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        if (entries.Count >= Capacity && Capacity > 0)
        {
            entries.RemoveRange(0, Math.Max(1, Capacity / 10));
        }
        entries.Add(entry);
        string line = (level == LogLevel.Error ? "[error] " : "[info] ") + message;
        if (EchoToStandardError)
        {
            Console.Error.WriteLine(line);
        }
        if (file != null)
        {
            try
            {
                file.WriteLine(line);
            }
            catch (IOException)
            {
                file = null;
            }
        }
        Written?.Invoke(entry);
    }

    /// <summary>True when some line contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var e in entries)
        {
            if ((level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Number of lines whose text equals <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        int n = 0;
        foreach (var e in entries)
        {
            if (e.Message == text)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Forgets the lines kept in memory.</summary>
    public void Clear() => entries.Clear();

    /// <summary>Appends every later line to <paramref name="path"/>; the previous run's file is kept as ".old".</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path))
            {
                File.Move(path, path + ".old", overwrite: true);
            }
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file = null;
            Error($"Cannot open log file {path}: {ex.Message}");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
