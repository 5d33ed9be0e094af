/*
 * Checks RaycastOnce against the world's ordinary Raycast, which serves as the reference answer.
 * The main test builds 80 random colliders, disturbs them for 40 rounds, and in each round casts
 * the same 12 rays both ways, first directly and then after SyncTransforms. That order matters,
 * since syncing first would leave the direct path nothing out of date to deal with. The second
 * test covers the opposite case, where the grid is already synced and its stored poses must be
 * used.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>The lone ray that skips the grid (the pointer's pick) answers as the grid does.</summary>
public class DirectRayTests
{
    // Spread: the colliders are shared out over four threads in ranges of a few each.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void ALoneRayAnswersAsTheGrid(int seed, bool spread)
    {
        using var s = new PhysicsScene();
        var world = s.Runtime.GetSystem<PhysicsWorld>();
        if (spread)
        {
            s.Runtime.Work.Workers = 4;
            world.ParallelFrom = 8;
        }
        // Every random value comes from this one seeded generator, so a failing seed replays
        // exactly. Adding or reordering a draw changes all that follow it.
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        s.Ground(0f, 80f);
        var holders = Enumerable.Range(0, 3).Select(i => s.Runtime.CreateObject("holder " + i).Transform).ToArray();
        var all = new List<Collider>();
        for (int i = 0; i < 80; i++)
        {
            var pos = new Vector3(R(-20f, 20f), R(0f, 2f), R(-20f, 20f));
            // Every seventh collider, 12 of the 80, sits on the layer that the default mask leaves
            // out, so both paths have to filter by layer.
            int layer = i % 7 == 0 ? Skirmish.Engine.Physics.Physics.IgnoreRaycastLayer : 0;
            Collider c = (i % 3) switch
            {
                0 => s.Add<CapsuleCollider>("c" + i, pos, layer, c => { c.Radius = R(0.2f, 1f); c.Height = R(0.5f, 3f); c.Center = new Vector3(R(-1f, 1f), R(0f, 2f), 0f); }),
                1 => s.Add<SphereCollider>("c" + i, pos, layer, c => { c.Radius = R(0.2f, 1f); c.Center = new Vector3(0f, R(0f, 1f), R(-1f, 1f)); }),
                _ => s.Add<BoxCollider>("c" + i, pos, layer, c => { c.Size = new Vector3(R(0.2f, 3f), R(0.2f, 3f), R(0.2f, 3f)); c.Center = new Vector3(R(-1f, 1f), 0f, 0f); }),
            };
            c.IsTrigger = i % 5 == 1;
            c.Transform.Rotation = Angles.FromEuler(R(-60f, 60f), R(0f, 360f), R(-60f, 60f));
            c.Transform.LocalScale = new Vector3(R(0.5f, 2f), R(0.5f, 2f), R(0.5f, 2f));
            // Every fourth collider hangs under a holder. Its world pose then changes when the
            // holder moves, turns or scales, without its own transform being written.
            if (i % 4 == 0)
            {
                c.Transform.SetParent(holders[i % holders.Length]);
            }
            all.Add(c);
        }
        for (int round = 0; round < 40; round++)
        {
            foreach (var h in holders)
            {
                h.Position = new Vector3(R(-3f, 3f), R(0f, 1f), R(-3f, 3f));
                h.Rotation = Angles.FromEuler(0f, R(0f, 360f), 0f);
                h.LocalScale = new Vector3(R(0.7f, 1.5f));
            }
            for (int k = 0; k < 10; k++)
            {
                all[rng.Next(all.Count)].Transform.Position += new Vector3(R(-2f, 2f), 0f, R(-2f, 2f));
            }
            // Settings, trigger flags and switches change after the colliders are in the world.
            for (int k = 0; k < 4; k++)
            {
                // The shape change, the trigger flip and the switch below each draw their own
                // collider, so one collider may get several changes in a round or none. About one
                // switch in three turns its collider off.
                switch (all[rng.Next(all.Count)])
                {
                    case SphereCollider sphere: sphere.Radius = R(0.2f, 4f); break;
                    case BoxCollider box: box.Size = new Vector3(R(0.2f, 6f)); box.Center = new Vector3(R(-3f, 3f), 0f, 0f); break;
                    case CapsuleCollider capsule: capsule.Height = R(0.5f, 6f); capsule.Center = new Vector3(0f, R(0f, 3f), 0f); break;
                }
                var c = all[rng.Next(all.Count)];
                c.IsTrigger = !c.IsTrigger;
                all[rng.Next(all.Count)].Enabled = rng.Next(3) != 0;
            }
            // A frame ends: the grid is out of date until the next query.
            s.Host.Step();
            // ToArray fixes the rays. Left lazy, the sequence would draw new random rays each time
            // it was read, and the two paths would be given different ones.
            var rays = Enumerable.Range(0, 12).Select(_ => new Ray(new Vector3(R(-25f, 25f), R(5f, 30f), R(-25f, 25f)),
                Vector3.Normalize(new Vector3(R(-1f, 1f), R(-1f, -0.1f), R(-1f, 1f))))).ToArray();
            // Even rounds ignore triggers and odd rounds hit them, so both treatments meet the
            // flipped trigger flags.
            var triggers = round % 2 == 0 ? TriggerInteraction.Ignore : TriggerInteraction.Collide;
            long spreadBefore = s.Runtime.Work.SpreadCalls;
            // ToArray forces the casts to happen here, before the sync below. A miss is stored as
            // a default hit, whose Collider is null, and the loop reads that as no hit.
            var direct = rays.Select(r => world.RaycastOnce(r, out var h, 200f, Skirmish.Engine.Physics.Physics.DefaultRaycastLayers, triggers) ? h : default).ToArray();
            // When spreading is on, each lone ray must spread its work exactly once, giving 12
            // calls; otherwise none may be counted.
            Assert.Equal(spread ? rays.Length : 0, s.Runtime.Work.SpreadCalls - spreadBefore);
            world.SyncTransforms();
            for (int q = 0; q < rays.Length; q++)
            {
                bool hit = world.Raycast(rays[q], out var h, 200f, Skirmish.Engine.Physics.Physics.DefaultRaycastLayers, triggers);
                Assert.Equal(hit, direct[q].Collider != null);
                Assert.Equal(h.Collider, direct[q].Collider);
                // Distances and normals are compared without a tolerance, so both paths must
                // arrive at the very same floats. Misses are compared too, which requires Raycast
                // to hand back an empty hit.
                Assert.Equal(h.Distance, direct[q].Distance);
                Assert.Equal(h.Normal, direct[q].Normal);
            }
        }
    }

    [Fact]
    public void AnUpToDateGridAnswersTheLoneRayItself()
    {
        using var s = new PhysicsScene();
        var world = s.Runtime.GetSystem<PhysicsWorld>();
        var box = s.Box("box", new Vector3(0f, 0f, 5f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        world.SyncTransforms();
        // Moved after the sync, inside the same phase: queries still see it where it stood.
        box.Transform.Position = new Vector3(0f, 0f, 50f);

        // Both places lie within the ray's 100 units: the box's near face was at 4.5 when synced
        // and is at 49.5 after the move. The distance therefore tells which pose was used.
        Assert.True(world.RaycastOnce(ray, out var h, 100f, Skirmish.Engine.Physics.Physics.DefaultRaycastLayers, TriggerInteraction.UseGlobal));
        Assert.Equal(4.5f, h.Distance, 4);
    }
}
