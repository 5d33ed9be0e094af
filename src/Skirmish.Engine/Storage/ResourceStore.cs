using System.Text;
using Skirmish.Engine.Diagnostics;

namespace Skirmish.Engine.Storage;

/// <summary>
/// Named data resources: text registered in memory, else <c>NAME.json</c> or <c>NAME.txt</c>
/// in the first content folder that has one. Names may hold spaces and "/" for sub-folders.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Largest resource file read; anything bigger is refused, not loaded into memory.</summary>
    public const int MaxResourceBytes = 16 * 1024 * 1024;

    private static readonly string[] Extensions = [".json", ".txt"];

    private readonly List<string> folders = new();
    private readonly Dictionary<string, TextAsset> loaded = new(StringComparer.Ordinal);
    private readonly Log log;

    /// <summary>Creates a store that looks in <paramref name="folders"/>, earliest first.</summary>
    /// <param name="folders">Content folders; they need not exist.</param>
    /// <param name="log">Receives errors about bad names and unreadable files.</param>
    public ResourceStore(IEnumerable<string> folders, Log log)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(log);
        foreach (string folder in folders)
        {
            this.folders.Add(Path.GetFullPath(folder));
        }
        this.log = log;
    }

    /// <summary>Content folders searched, as full paths, earliest first.</summary>
    public IReadOnlyList<string> Folders => folders;

    /// <summary>Creates a store over the <c>content</c> folder next to the executable.</summary>
    /// <param name="log">Receives errors about bad names and unreadable files.</param>
    public static ResourceStore ForApplication(Log log) =>
        new([Path.Combine(AppContext.BaseDirectory, "content")], log);

    /// <summary>Registers an in-memory resource; it wins over any file of the same name.</summary>
    /// <param name="name">Resource name.</param>
    /// <param name="text">Its contents.</param>
    /// <exception cref="ArgumentException">The name could never be loaded.</exception>
    public void AddText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        string? problem = NameProblem(name);
        if (problem != null)
        {
            throw new ArgumentException($"Resource name \"{name}\" is not allowed: {problem}.", nameof(name));
        }
        loaded[name] = new TextAsset(name, text);
    }

    /// <summary>Returns the named text resource, or null when there is none or the name is not allowed.</summary>
    /// <param name="name">Resource name, e.g. "Level data".</param>
    public TextAsset? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (loaded.TryGetValue(name, out TextAsset? known))
        {
            return known;
        }

        string? problem = NameProblem(name);
        if (problem != null)
        {
            log.Error($"Resource name \"{name}\" is not allowed: {problem}.");
            return null;
        }

        foreach (string folder in folders)
        {
            foreach (string extension in Extensions)
            {
                string path = Path.GetFullPath(Path.Combine(folder, name + extension));
                // Belt and braces: the name checks should already keep us inside the folder.
                if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    log.Error($"Resource name \"{name}\" points outside {folder}.");
                    return null;
                }
                if (!File.Exists(path))
                {
                    continue;
                }
                byte[]? bytes = CappedFile.Read(path, MaxResourceBytes, out string? unreadable);
                if (bytes == null)
                {
                    log.Error($"Cannot read resource \"{name}\" from {path}: {unreadable}");
                    return null;
                }
                // Same decoding as File.ReadAllText: UTF-8 unless a byte order mark says otherwise.
                using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                var asset = new TextAsset(name, reader.ReadToEnd(), path);
                loaded[name] = asset;
                return asset;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the named resource as <typeparamref name="T"/>; a resource that is not of that
    /// type reads as none. Only text resources exist, so T must accept a <see cref="TextAsset"/>.
    /// </summary>
    /// <typeparam name="T">Expected resource type.</typeparam>
    /// <param name="name">Resource name.</param>
    public T? Load<T>(string name) where T : class
    {
        if (!typeof(T).IsAssignableFrom(typeof(TextAsset)))
        {
            return null;
        }
        return LoadText(name) as T;
    }

    // Names come from code and data files, so anything that could climb out of the
    // content folder, or mean something else on another OS, is refused.
    private static string? NameProblem(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "it is empty";
        }
        if (Path.IsPathRooted(name) || name.StartsWith('/'))
        {
            return "it is an absolute path";
        }
        if (name.Contains(".."))
        {
            return "it contains \"..\"";
        }
        foreach (char c in name)
        {
            if (c == '\\' || c == ':')
            {
                return $"it contains '{c}'; only '/' may separate folders";
            }
            if (char.IsControl(c))
            {
                return "it contains a control character";
            }
        }
        foreach (string part in name.Split('/'))
        {
            if (part.Trim().Length == 0 || part == ".")
            {
                return "it has an empty or \".\" folder part";
            }
        }
        return null;
    }
}
