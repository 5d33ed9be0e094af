using Skirmish.Engine.UI.Pictures;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>One choice of a dropdown: its text and an optional picture.</summary>
/// <param name="Text">Shown text.</param>
/// <param name="Image">Shown picture, or null.</param>
public sealed record DropdownOption(string Text, Picture? Image = null);
