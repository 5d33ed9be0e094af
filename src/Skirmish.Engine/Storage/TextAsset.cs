namespace Skirmish.Engine.Storage;

/// <summary>A named text resource, such as level data shipped in the content folder.</summary>
public sealed class TextAsset
{
    /// <summary>Creates a resource holding <paramref name="text"/>.</summary>
    /// <param name="name">Resource name, e.g. "Level data".</param>
    /// <param name="text">Its contents.</param>
    public TextAsset(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
    }

    /// <summary>Resource name, without folder or extension.</summary>
    public string Name { get; }

    /// <summary>Contents of the resource.</summary>
    public string Text { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
