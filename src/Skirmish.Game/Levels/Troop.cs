using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Game.Levels;

/// <summary>One troop type offered in the troop panel.</summary>
public sealed class Troop
{
    /// <summary>Template of the soldier placed for this troop; its name is the troop's name.</summary>
    public SceneObject? deployableTroops;

    /// <summary>
    /// The same troop in the enemy's colours, for soldiers placed on the enemy side of a
    /// free-placement scene; without one those are copies of <see cref="deployableTroops"/>.
    /// </summary>
    public SceneObject? enemyTroops;

    /// <summary>Price in coins.</summary>
    public int troopCosts;

    /// <summary>Picture on the troop's button and on the selected-troop image.</summary>
    public Picture? buttonImage;

    /// <summary>The button made for this troop in the troop panel; set at run time.</summary>
    public SceneObject? button;
}
