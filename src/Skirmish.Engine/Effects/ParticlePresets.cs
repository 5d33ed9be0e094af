using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Effects;

/// <summary>Settings for the game's stock effects, applied to an effect or made on a new object.</summary>
public static class ParticlePresets
{
    /// <summary>Name of the child object that carries a soldier's dust.</summary>
    public const string DustName = "dust";

    /// <summary>
    /// Dust kicked up at running feet: looping, emitted per unit the emitter moves, so a
    /// soldier standing still raises none. Few large puffs rather than many small ones: a
    /// charging army raises tens of thousands, and each costs the same to move and draw.
    /// </summary>
    public static ParticleEffect Dust(ParticleEffect e)
    {
        e.Looping = true;
        e.Duration = 1f;
        e.EmissionRate = 0f;
        e.EmissionPerMeter = 2.5f;
        e.BurstCount = 0;
        e.Lifetime = 1.1f;
        e.LifetimeVariation = 0.35f;
        e.StartSpeed = 0.7f;
        e.SpeedVariation = 0.6f;
        e.Direction = Vector3.UnitY;
        e.SpreadAngle = 65f;
        e.ShapeRadius = 0.18f;
        e.StartSize = 0.3f;
        e.EndSize = 1f;
        e.StartColor = new Color(0.76f, 0.68f, 0.54f, 0.6f);
        e.EndColor = new Color(0.78f, 0.72f, 0.6f, 0f);
        e.FadeIn = 0.15f;
        e.Gravity = 0.03f;
        e.Drag = 2.2f;
        e.MaxParticles = 40;
        e.WorldSpace = true;
        e.Blend = ParticleBlend.Alpha;
        e.DetailDistance = 20f;
        return e;
    }

    /// <summary>A short spray of sparks where a blow lands; plays once.</summary>
    public static ParticleEffect HitBurst(ParticleEffect e)
    {
        e.Looping = false;
        e.Duration = 0.1f;
        e.EmissionRate = 0f;
        e.EmissionPerMeter = 0f;
        e.BurstCount = 16;
        e.Lifetime = 0.4f;
        e.LifetimeVariation = 0.4f;
        e.StartSpeed = 3.5f;
        e.SpeedVariation = 0.5f;
        e.Direction = Vector3.UnitY;
        e.SpreadAngle = 75f;
        e.ShapeRadius = 0.05f;
        e.StartSize = 0.09f;
        e.EndSize = 0.02f;
        e.StartColor = new Color(1f, 0.92f, 0.6f, 1f);
        e.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        e.FadeIn = 0f;
        e.Gravity = 1f;
        e.Drag = 1f;
        e.MaxParticles = 32;
        e.WorldSpace = true;
        e.Blend = ParticleBlend.Additive;
        return e;
    }

    /// <summary>Adds a child named "dust" at the feet of <paramref name="parent"/> carrying a dust effect.</summary>
    public static ParticleEffect AddDust(SceneObject parent)
    {
        var obj = parent.Runtime.CreateObject(DustName, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        return Dust(obj.AddComponent<ParticleEffect>());
    }

    /// <summary>Makes a self-removing hit burst at <paramref name="position"/> in the active scene.</summary>
    public static ParticleEffect SpawnHitBurst(Runtime runtime, Vector3 position)
    {
        var obj = runtime.CreateObject("hit burst");
        obj.Transform.Position = position;
        var e = HitBurst(obj.AddComponent<ParticleEffect>());
        e.DestroyWhenFinished = true;
        return e;
    }
}
