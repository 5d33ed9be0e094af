using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes;

/// <summary>The options with the settings tabs, build index 16.</summary>
public static class OptionsScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime) =>
        PlaceholderScene.Builder("Options", "Graphics, sound and camera settings will be set here.")(runtime);
}
