using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;

namespace Skirmish.Game.Battle;

/// <summary>
/// The named children a <see cref="Unit"/> takes when it starts: the health display and its
/// bar, the dust effect and the possession camera. A held soldier's are found while it is held,
/// so the thousands of starts in the step a battle begins in need not walk each soldier's
/// children by name again.
/// </summary>
internal sealed class UnitParts
{
    private UnitParts(Transform root)
    {
        Health = root.Find(Unit.HealthName)?.SceneObject;
        Healthbar = Health?.Transform.Find(Unit.HealthbarName)?.SceneObject;
        Slider = Healthbar?.GetComponent<HealthBarDisplay>();
        DustObject = root.Find(Unit.DustName)?.SceneObject;
        Dust = DustObject?.GetComponent<ParticleEffect>();
        Camera = root.Find(Unit.CameraName)?.SceneObject;
    }

    public SceneObject? Health { get; }

    public SceneObject? Healthbar { get; }

    public HealthBarDisplay? Slider { get; }

    public SceneObject? DustObject { get; }

    public ParticleEffect? Dust { get; }

    public SceneObject? Camera { get; }

    /// <summary>The parts under <paramref name="root"/> as its look-ups by name find them now.</summary>
    public static UnitParts Of(Transform root) => new(root);

    /// <summary>
    /// Whether look-ups under <paramref name="root"/> would find these parts again: each was
    /// found, is still there under its name and parent, and its component is still on it. A
    /// child added later goes after them, so it cannot come first; renaming or reordering the
    /// others (nothing in the game does either) is not seen.
    /// </summary>
    public bool StillUnder(Transform root) =>
        Child(Health, root, Unit.HealthName)
        && Child(Healthbar, Health!.Transform, Unit.HealthbarName) && On(Slider, Healthbar!)
        && Child(DustObject, root, Unit.DustName) && On(Dust, DustObject!)
        && Child(Camera, root, Unit.CameraName);

    private static bool Child(SceneObject? part, Transform parent, string name) =>
        part != null && !part.IsDestroyed && ReferenceEquals(part.Transform.Parent, parent) && part.Name == name;

    private static bool On(Component? c, SceneObject obj) => c != null && !c.IsDestroyed && ReferenceEquals(c.SceneObject, obj);
}
