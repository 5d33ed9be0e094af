using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Troops;

/// <summary>The dust a soldier kicks up as it runs: its settings and the child that carries it.</summary>
public static class SoldierDust
{
    /// <summary>Name of the child object that carries a soldier's dust.</summary>
    public const string ObjectName = "dust";

    /// <summary>
    /// Dust kicked up at running feet: looping, emitted per unit the emitter moves, so a
    /// soldier standing still raises none. Few large puffs rather than many small ones: a
    /// charging army raises tens of thousands, and each costs the same to move and draw.
    /// </summary>
    public static ParticleEffect Apply(ParticleEffect e)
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

    /// <summary>Adds a child named "dust" at the feet of <paramref name="parent"/> carrying a dust effect.</summary>
    public static ParticleEffect AddTo(SceneObject parent)
    {
        var obj = parent.Runtime.CreateObject(ObjectName, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        return Apply(obj.AddComponent<ParticleEffect>());
    }
}
