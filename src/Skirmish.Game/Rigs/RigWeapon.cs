namespace Skirmish.Game.Rigs;

/// <summary>What a soldier rig carries in its right hand (a bow is held in the left).</summary>
public enum RigWeapon
{
    /// <summary>A straight sword; strikes overhead.</summary>
    Sword,
    /// <summary>A long spear; thrusts.</summary>
    Spear,
    /// <summary>A heavy axe; strikes overhead.</summary>
    Axe,
    /// <summary>A bow; draws and looses.</summary>
    Bow,
}
