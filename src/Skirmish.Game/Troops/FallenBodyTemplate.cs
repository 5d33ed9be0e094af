using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// The fallen body a soldier leaves: its rig dropping once into the fallen pose where the
/// soldier stood, with a thud, cleared away by <see cref="DeleteParticles"/> after <see cref="Lifetime"/> seconds.
/// </summary>
public static class FallenBodyTemplate
{
    /// <summary>Seconds a fallen body lies before it is cleared.</summary>
    public const float Lifetime = 12f;

    /// <summary>Template name of the fallen body of the soldier template <paramref name="soldierName"/>.</summary>
    public static string NameOf(string soldierName) => soldierName + " fallen";

    /// <summary>The fallen body of <paramref name="kind"/> on a side, made once per runtime.</summary>
    public static SceneObject Get(Runtime runtime, TroopKind kind, bool player) =>
        runtime.Templates.GetOrCreate(NameOf(kind.NameOf(player)), root => Build(root, kind, player));

    private static void Build(SceneObject root, TroopKind kind, bool player)
    {
        var rt = root.Runtime;
        var handles = SoldierRig.BuildFallen(root, TroopLooks.Of(kind, player));
        SoldierTemplate.SizeShield(handles, kind);
        var source = root.AddComponent<AudioSource>();
        source.Clip = rt.GetSystem<SoundBank>().Get(SoundBank.Fall);
        source.SpatialBlend = 1f;
        source.Volume = 0.8f;
        source.Pitch = Math.Clamp(kind.SoundPitch, 0.8f, 1.2f);
        root.AddComponent<DeleteParticles>().lifetime = Lifetime;
    }
}
