using Skirmish.Engine.Mathematics;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>The rig look of a troop on a side: its kit and size, in blue tones for the player and red for the enemy.</summary>
public static class TroopLooks
{
    /// <summary>The look of <paramref name="kind"/> on the player side (<paramref name="player"/>) or the enemy side.</summary>
    public static RigLook Of(TroopKind kind, bool player)
    {
        var side = player ? RigLook.Player(kind.Weapon) : RigLook.Enemy(kind.Weapon);
        return side with
        {
            Tunic = player ? kind.PlayerTunic : kind.EnemyTunic,
            Shield = kind.Shield && kind.Weapon != RigWeapon.Bow,
            Helmet = kind.Helmet,
            Scale = kind.Scale,
            // Brutes wear dark iron, archers and skirmishers go light in leather.
            Metal = kind.Weapon == RigWeapon.Axe ? Darker(side.Metal, 0.75f) : side.Metal,
            Cloth = kind.Helmet ? side.Cloth : Color.Lerp(side.Cloth, side.Leather, 0.5f),
        };
    }

    private static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
