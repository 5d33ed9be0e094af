using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Battle;

/// <summary>Wandering of a <see cref="Unit"/> with nobody left to fight.</summary>
public sealed partial class Unit
{
    /// <summary>With nobody to fight: walks to random points of the walk area, a new one each time it gets near.</summary>
    public void walkRandomly()
    {
        if (area == null)
        {
            return;
        }
        try
        {
            var nav = agent!;
            if (nav.StoppingDistance > 2f)
            {
                nav.StoppingDistance = 2f;
            }
            if (randomTarget.LengthSquared() < 1e-10f)
            {
                randomTarget = getRandomPosition(area);
            }
            else if (Vector3.Distance(Transform.Position, randomTarget) < 3f)
            {
                randomTarget = getRandomPosition(area);
            }
            if (randomTarget.LengthSquared() < 1e-10f)
            {
                return;
            }
            if (animator!.GetBool(Attacking))
            {
                animator.SetBool(Attacking, false);
                PlayClip(runAudio);
            }
            nav.IsStopped = false;
            nav.SetDestination(randomTarget);
        }
        catch (Exception)
        {
            // Wandering is a nicety; a failure here must not stop the soldier's step.
        }
    }

    /// <summary>A random point on whatever lies in <paramref name="area"/>, found by a ray straight down; zero when the ray hits nothing.</summary>
    public Vector3 getRandomPosition(WalkArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var rng = Runtime.Random;
        float dx = rng.Range(-area.area.X / 2f, area.area.X / 2f);
        float dz = rng.Range(-area.area.Z / 2f, area.area.Z / 2f);
        var from = new Vector3(area.center.X + dx, area.center.Y + area.area.Y / 2f, area.center.Z + dz);
        return Physics.Raycast(Runtime, from, -Vector3.UnitY, out var hit, area.area.Y) ? hit.Point : Vector3.Zero;
    }
}
