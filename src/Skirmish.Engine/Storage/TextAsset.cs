namespace Skirmish.Engine.Storage;

/// <summary>A named text resource, such as level data shipped in the content folder.</summary>
public sealed class TextAsset
{
    /// <summary>Creates a resource holding <paramref name="text"/>.</summary>
    /// <param name="name">Resource name, e.g. "Level data".</param>
    /// <param name="text">Its contents.</param>
    /// <param name="filePath">Full path of the file it was read from; null for an in-memory resource.</param>
    public TextAsset(string name, string text, string? filePath = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
        FilePath = filePath;
    }

    /// <summary>Resource name, without folder or extension.</summary>
    public string Name { get; }

    /// <summary>Contents of the resource.</summary>
    public string Text { get; }

    /// <summary>Full path of the file the text was read from, or null when it was registered in memory.</summary>
    public string? FilePath { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
