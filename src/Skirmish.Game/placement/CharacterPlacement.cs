using Skirmish.Engine;
using Skirmish.Game.battle;

namespace Skirmish.Game.placement;

/// <summary>The controller of a battle scene; for now the holding and releasing of soldiers.</summary>
public sealed class CharacterPlacement : Behaviour
{
    /// <summary>The level table.</summary>
    public LevelData? levelData;

    /// <summary>Holds a soldier until the battle starts.</summary>
    public void disableUnit(SceneObject unit)
    {
    }

    /// <summary>Releases a held soldier.</summary>
    public void enableUnit(SceneObject unit)
    {
    }
}
