namespace Skirmish.Game.Menus;

/// <summary>One slider of the options: the key it stores, its label, range and value in the scene (the first-start default).</summary>
public sealed record SettingsSlider(string Key, string Label, float Min, float Max, float Default, bool WholeNumbers = false);
