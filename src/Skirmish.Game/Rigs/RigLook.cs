using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Rigs;

/// <summary>How a soldier rig looks: side colours, kit and size.</summary>
public sealed record RigLook
{
    /// <summary>Tunic, sleeves and shield face: the side's main colour.</summary>
    public Color Tunic { get; init; } = new(0.2f, 0.36f, 0.82f);

    /// <summary>Crest, belt buckle and shield rim: the side's second colour.</summary>
    public Color Trim { get; init; } = new(0.92f, 0.78f, 0.3f);

    /// <summary>Face and hands.</summary>
    public Color Skin { get; init; } = new(0.92f, 0.74f, 0.6f);

    /// <summary>Helmet, blade and shield boss.</summary>
    public Color Metal { get; init; } = new(0.72f, 0.74f, 0.78f);

    /// <summary>Belt and boots.</summary>
    public Color Leather { get; init; } = new(0.36f, 0.24f, 0.15f);

    /// <summary>Trousers.</summary>
    public Color Cloth { get; init; } = new(0.24f, 0.22f, 0.25f);

    /// <summary>Shafts, handles and bows.</summary>
    public Color Wood { get; init; } = new(0.52f, 0.35f, 0.18f);

    /// <summary>What the right hand carries.</summary>
    public RigWeapon Weapon { get; init; } = RigWeapon.Sword;

    /// <summary>A shield on the left arm (ignored with a bow).</summary>
    public bool Shield { get; init; } = true;

    /// <summary>A helmet with a crest in the trim colour.</summary>
    public bool Helmet { get; init; } = true;

    /// <summary>Overall size factor (1 is about 1.8 units tall).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>The player's side: blue with gold.</summary>
    public static RigLook Player(RigWeapon weapon = RigWeapon.Sword) => new()
    {
        Tunic = new Color(0.2f, 0.36f, 0.82f),
        Trim = new Color(0.92f, 0.78f, 0.3f),
        Weapon = weapon,
        Shield = weapon is RigWeapon.Sword or RigWeapon.Axe,
    };

    /// <summary>The enemy side: red with near-black.</summary>
    public static RigLook Enemy(RigWeapon weapon = RigWeapon.Sword) => new()
    {
        Tunic = new Color(0.78f, 0.16f, 0.13f),
        Trim = new Color(0.2f, 0.17f, 0.16f),
        Metal = new Color(0.55f, 0.55f, 0.58f),
        Weapon = weapon,
        Shield = weapon is RigWeapon.Sword or RigWeapon.Axe,
    };
}
