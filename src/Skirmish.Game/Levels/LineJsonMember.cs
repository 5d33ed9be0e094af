namespace Skirmish.Game.Levels;

/// <summary>One member of a parsed JSON object, with the line of its name.</summary>
internal sealed record LineJsonMember(string Name, int Line, LineJsonValue Value);
