namespace Skirmish.Game.Simulation;

/// <summary>An army file that cannot be read; the message is one line naming the file and the fault.</summary>
public sealed class ArmyFileException : Exception
{
    /// <summary>Creates the error with its one-line message.</summary>
    public ArmyFileException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its one-line message and the fault underneath.</summary>
    public ArmyFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
