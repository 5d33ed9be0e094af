namespace Skirmish;

/// <summary>Parsed options, or the one-line reason the command line is wrong.</summary>
/// <param name="Options">The options when the command line is good.</param>
/// <param name="Error">What is wrong, when it is not.</param>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    /// <summary>True when the command line could be used.</summary>
    public bool Ok => Error == null;
}
