namespace Skirmish.Game.Levels;

/// <summary>A JSON text that does not parse, with the line and the field where it broke.</summary>
internal sealed class LineJsonException : Exception
{
    public LineJsonException(int line, string path, string message)
        : base(message)
    {
        Line = line;
        Path = path;
    }

    /// <summary>1-based line.</summary>
    public int Line { get; }

    /// <summary>Field path such as levels[3].units, or empty for the top level.</summary>
    public string Path { get; }
}
