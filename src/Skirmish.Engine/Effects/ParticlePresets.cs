using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Effects;

/// <summary>Settings for stock effects, applied to an effect or made on a new object.</summary>
public static class ParticlePresets
{
    /// <summary>A short spray of sparks, as where a blow lands; plays once.</summary>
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
