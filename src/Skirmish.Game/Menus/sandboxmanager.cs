using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>Opens scenes by build index, or the menu; bound to buttons.</summary>
public sealed class sandboxmanager : Behaviour
{
    /// <summary>Name of the scene <see cref="backtomenu"/> opens.</summary>
    public const string MenuScene = "Menu";

    /// <summary>Starts loading the scene at build index <paramref name="index"/> in the background.</summary>
    public void toscene(int index) => Runtime.Scenes.LoadSceneAsync(index);

    /// <summary>Starts loading the menu scene in the background.</summary>
    public void backtomenu() => Runtime.Scenes.LoadSceneAsync(MenuScene);
}
