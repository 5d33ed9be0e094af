using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes;

/// <summary>The free-placement scene choice, reached from the options.</summary>
public static class SandboxScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime) =>
        PlaceholderScene.Builder("Free placement", "Every free-placement ground will be chosen here.")(runtime);
}
