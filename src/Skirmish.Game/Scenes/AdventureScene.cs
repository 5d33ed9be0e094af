using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes;

/// <summary>The campaign's level choice, build index 15.</summary>
public static class AdventureScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime) =>
        PlaceholderScene.Builder("Campaign", "The campaign's levels will be chosen here.")(runtime);
}
