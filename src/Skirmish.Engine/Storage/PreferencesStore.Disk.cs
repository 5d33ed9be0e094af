using System.Globalization;

namespace Skirmish.Engine.Storage;

// Loading and saving: what is read, what is set aside, and how a save replaces the file.
public sealed partial class PreferencesStore
{
    /// <summary>Largest preferences file read; real ones are a few KiB.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Damaged files kept beside the live one, newest first.</summary>
    public const int DamagedCopiesKept = 5;

    // Before each save had a temp file of its own, every save used this name.
    private const string OldTempSuffix = ".tmp";

    private string? leftAlone;
    private bool refusalLogged;
    private bool syncProblemLogged;

    /// <summary>
    /// True when the file on disk could not be read, or is from a newer version: this run
    /// uses defaults and never writes over it.
    /// </summary>
    public bool IsFileLeftAlone => leftAlone != null;

    private string DamagedPath => FilePath + ".damaged";

    /// <summary>
    /// Writes the entries to disk if anything changed. Each save writes a temp file of its own
    /// and renames it over the file, then flushes the folder, so a crash, a power cut or another
    /// instance saving at the same time leaves one whole file (the last save wins). Failures are
    /// logged, not thrown, and the store stays dirty so a later save can try again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || IsInMemory)
        {
            return;
        }
        if (leftAlone != null)
        {
            if (!refusalLogged)
            {
                refusalLogged = true;
                log.Error($"Preferences are not saved this run: {FilePath} was left as it is ({leftAlone}).");
            }
            return;
        }
        string temp = Path.Combine(Directory, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                PreferencesFile.Write(stream, entries);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            log.Error($"Cannot save preferences to {FilePath}: {ex.Message}");
            TryDelete(temp);
            return;
        }
        string? syncProblem = DirectorySync.Flush(Directory);
        // Some file systems cannot flush a folder at all; once a run is enough to say so.
        if (syncProblem != null && !syncProblemLogged)
        {
            syncProblemLogged = true;
            log.Error($"Saved preferences to {FilePath}, but could not flush the folder ({syncProblem}); a power cut may undo the save.");
        }
    }

    private void Load()
    {
        DeleteStaleTempFiles();
        if (!File.Exists(FilePath) && !System.IO.Directory.Exists(FilePath))
        {
            return;
        }

        byte[]? bytes = CappedFile.Read(FilePath, MaxFileBytes, out string? unreadable);
        if (bytes == null)
        {
            // Nothing was read, so nothing says the file is bad: it may be whole progress.
            LeaveAlone($"cannot read it: {unreadable}");
            return;
        }

        string? problem = PreferencesFile.Read(bytes, entries, out bool newer);
        if (problem == null)
        {
            return;
        }
        entries.Clear();
        if (newer)
        {
            LeaveAlone(problem);
            return;
        }
        try
        {
            KeepEarlierDamagedCopies();
            File.Move(FilePath, DamagedPath, overwrite: true);
            log.Error($"Preferences file {FilePath} is damaged ({problem}); moved it to {DamagedPath} and started with empty preferences.");
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            log.Error($"Preferences file {FilePath} is damaged ({problem}) and could not be moved aside ({ex.Message}); started with empty preferences.");
        }
    }

    private void LeaveAlone(string reason)
    {
        leftAlone = reason;
        log.Error($"Preferences file {FilePath} is left as it is ({reason}); started with default preferences and will not save over it.");
    }

    // .damaged is the newest copy, .damaged.1 the one before, and so on; the oldest drops off.
    private void KeepEarlierDamagedCopies()
    {
        string Numbered(int n) => n == 0 ? DamagedPath : $"{DamagedPath}.{n.ToString(CultureInfo.InvariantCulture)}";
        TryDelete(Numbered(DamagedCopiesKept - 1));
        for (int n = DamagedCopiesKept - 2; n >= 0; n--)
        {
            if (File.Exists(Numbered(n)))
            {
                File.Move(Numbered(n), Numbered(n + 1), overwrite: true);
            }
        }
    }

    // A temp file left by a killed save is litter; one whose writer still runs is another
    // instance saving right now and must stay.
    private void DeleteStaleTempFiles()
    {
        TryDelete(FilePath + OldTempSuffix);
        string[] temps;
        try
        {
            temps = System.IO.Directory.Exists(Directory) ? System.IO.Directory.GetFiles(Directory, FileName + ".*.tmp") : [];
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return;
        }
        foreach (string temp in temps)
        {
            string[] parts = Path.GetFileName(temp)[(FileName.Length + 1)..].Split('.');
            if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && !IsRunning(pid))
            {
                TryDelete(temp);
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            // Harmless: litter that a later start tries again.
        }
    }
}
