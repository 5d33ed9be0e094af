/*
 * Checks that SyncTransforms brings each kind of collider change into the physics queries. One
 * test makes a single named change and expects a ray that hit before to miss, another syncs
 * repeatedly with nothing moved, and the last applies seeded random changes and compares each ray
 * with PlainCast, which asks the colliders one by one. Changes are always followed by a sync
 * before the next query, since the sync is what is under test.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using PhysicsApi = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>
/// Every kind of change to a collider, its transform or an ancestor reaches the next sync's
/// queries, and a long run of random changes answers as a plain scan does: the guard for any
/// sync that skips colliders it believes unchanged.
/// </summary>
public class ColliderSyncTests
{
    private static readonly Ray DownAtOrigin = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    // Each change takes the capsule (standing over the origin, or held there by a holder at
    // x = -1) from under a ray straight down at the origin.
    public static TheoryData<string, bool> Changes => new()
    {
        { "moved", false }, { "turned", false }, { "scaled", false }, { "radius", false }, { "center", false },
        { "bounds read first", false }, { "switched off and on", false }, { "parented", false }, { "adopted, then holder moved", false },
        { "holder moved", true }, { "holder turned", true }, { "holder scaled", true }, { "unparented", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeReachesTheNextQuery(string change, bool held)
    {
        using var s = new PhysicsScene();
        var holder = s.Runtime.CreateObject("holder").Transform;
        holder.Position = new Vector3(-1f, 0f, 0f);
        // The capsule stands between heights 0.5 and 2.5, off its own origin. That offset matters
        // for the turned case: tipped by 90 degrees about x, it lies 0.5 to 2.5 away along z and
        // leaves the ray, where a capsule centred on its origin would stay under it.
        var capsule = s.Add<CapsuleCollider>("capsule", Vector3.Zero, setup: c => { c.Radius = 0.3f; c.Height = 2f; c.Center = new Vector3(0f, 1.5f, 0f); });
        var t = capsule.Transform;
        if (held)
        {
            // Keeps the capsule where it stands, which makes its local position (1, 0, 0) under
            // the holder at x = -1. The holder cases rely on that arm of 1 unit.
            t.SetParent(holder);
        }
        // A far box keeps the grid wider than the capsule, so a shrunk capsule still misses.
        s.Box("far", new Vector3(40f, 0f, 40f));
        PhysicsApi.SyncTransforms(s.Runtime);
        // The ray must hit before the change, or the miss at the end would prove nothing.
        Assert.True(PhysicsApi.Raycast(s.Runtime, DownAtOrigin, out var before));
        Assert.Equal("capsule", before.SceneObject.Name);

        switch (change)
        {
            case "moved": t.Position = new Vector3(3f, 0f, 0f); break;
            case "turned": t.Rotation = Angles.FromEuler(90f, 0f, 0f); break;
            // The shift of 0.2 alone would still leave a capsule of radius 0.3 under the ray. Only
            // if the scale arrives too, making the radius 0.03, does the ray miss; the radius case
            // below works the same way with 0.05.
            case "scaled": t.LocalScale = new Vector3(0.1f); t.Position = new Vector3(0.2f, 0f, 0f); break;
            case "radius": capsule.Radius = 0.05f; t.Position = new Vector3(0.2f, 0f, 0f); break;
            case "center": capsule.Center = new Vector3(2f, 1.5f, 0f); break;
            case "bounds read first":
                t.Position = new Vector3(3f, 0f, 0f);
                // Reading Bounds after the move, 3 - 0.3 = 2.7, may bring the collider up to date
                // by itself. The sync must still notice that its own data is behind.
                Assert.Equal(2.7f, capsule.Bounds.Min.X, 4);
                break;
            case "switched off and on":
                // The move happens while the collider is off, so the new place has to be picked up
                // when it comes back on.
                capsule.Enabled = false;
                t.Position = new Vector3(3f, 0f, 0f);
                capsule.Enabled = true;
                break;
            // Passing false keeps the local position, so the capsule jumps to the holder at x = 5.
            // Keeping its world position would leave it under the ray.
            case "parented": holder.Position = new Vector3(5f, 0f, 0f); t.SetParent(holder, false); break;
            case "adopted, then holder moved":
                t.SetParent(holder);
                // A sync between adoption and move lets the collider settle under its new parent
                // first, still under the ray. The later move touches only the holder, so the sync
                // has to follow the new link to find the capsule.
                PhysicsApi.SyncTransforms(s.Runtime);
                Assert.True(PhysicsApi.Raycast(s.Runtime, DownAtOrigin, out _));
                holder.Position = new Vector3(-1f, 0f, -3f);
                break;
            case "holder moved": holder.Position = new Vector3(-1f, 0f, -3f); break;
            // The capsule swings around the holder on its arm of 1 unit and ends 1 unit off in
            // both x and z.
            case "holder turned": holder.Rotation = Angles.FromEuler(0f, 90f, 0f); break;
            // The arm shrinks from 1 to 0.1, which puts the capsule at x = -0.9, and its radius
            // shrinks as well.
            case "holder scaled": holder.LocalScale = new Vector3(0.1f); break;
            // The unparented case: the local position (1, 0, 0) is kept and becomes the world
            // position, 1 unit away from the ray.
            default: t.SetParent(null, false); break;
        }
        PhysicsApi.SyncTransforms(s.Runtime);

        Assert.False(PhysicsApi.Raycast(s.Runtime, DownAtOrigin, out var after), change + ": still hit " + after.Collider?.Name);
    }

    [Fact]
    public void ASyncWithNothingMovedKeepsAnsweringTheSame()
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", new Vector3(0f, 0f, 5f));
        s.Box("b", new Vector3(0f, 0f, 10f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Later rounds sync with nothing changed, so a sync that skips work must keep its earlier
        // answers. Moving "a" to z = 20 then puts it behind "b" at 10, and the nearest hit must
        // change.
        for (int i = 0; i < 3; i++)
        {
            PhysicsApi.SyncTransforms(s.Runtime);
            Assert.True(PhysicsApi.Raycast(s.Runtime, ray, out var h));
            Assert.Equal("a", h.SceneObject.Name);
        }
        a.Transform.Position = new Vector3(0f, 0f, 20f);
        PhysicsApi.SyncTransforms(s.Runtime);
        Assert.True(PhysicsApi.Raycast(s.Runtime, ray, out var moved));
        Assert.Equal("b", moved.SceneObject.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomChangesAnswerAsAPlainScan(int seed)
    {
        using var s = new PhysicsScene();
        var rng = new System.Random(seed);
        // Every random value comes from the one seeded generator, so a failing seed can be run
        // again with the same changes and rays. Adding or reordering a draw changes everything
        // after it.
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var holders = Enumerable.Range(0, 4).Select(i => s.Runtime.CreateObject("holder " + i).Transform).ToArray();
        var all = new List<Collider>();
        for (int i = 0; i < 60; i++)
        {
            var pos = new Vector3(R(-20f, 20f), 0f, R(-20f, 20f));
            Collider c = (i % 3) switch
            {
                0 => s.Add<CapsuleCollider>("c" + i, pos, setup: c => c.Radius = R(0.2f, 1f)),
                1 => s.Add<SphereCollider>("c" + i, pos, setup: c => c.Radius = R(0.2f, 1f)),
                _ => s.Add<BoxCollider>("c" + i, pos, setup: c => c.Size = new Vector3(R(0.2f, 2f))),
            };
            // Twelve of the sixty colliders start under one of the four holders, so moving a
            // holder moves several colliders at once.
            if (i % 5 == 0)
            {
                c.Transform.SetParent(holders[i % holders.Length]);
            }
            all.Add(c);
        }
        for (int round = 0; round < 60; round++)
        {
            // Eight changes among sixty colliders leave many untouched in a round, so each sync
            // has a mix of changed and unchanged ones to tell apart.
            for (int k = 0; k < 8; k++)
            {
                var c = all[rng.Next(all.Count)];
                switch (rng.Next(6))
                {
                    case 0: c.Transform.Position += new Vector3(R(-3f, 3f), 0f, R(-3f, 3f)); break;
                    case 1: c.Transform.Rotation = Angles.FromEuler(R(0f, 90f), R(0f, 360f), 0f); break;
                    case 2: holders[rng.Next(holders.Length)].Position = new Vector3(R(-5f, 5f), 0f, R(-5f, 5f)); break;
                    case 3: c.Transform.SetParent(rng.Next(2) == 0 ? null : holders[rng.Next(holders.Length)]); break;
                    case 4:
                        // A capsule matches neither type, so this draw leaves it as it was.
                        if (c is SphereCollider sphere)
                        {
                            sphere.Radius = R(0.2f, 2f);
                        }
                        else if (c is BoxCollider box)
                        {
                            box.Size = new Vector3(R(0.2f, 3f));
                        }
                        break;
                    default: c.Enabled = !c.Enabled; break;
                }
            }
            if (round % 3 == 0)
            {
                // Reads the bounds of a random collider between the changes and the sync, as in
                // the "bounds read first" case, but on whatever state the changes left.
                _ = all[rng.Next(all.Count)].Bounds;
            }
            PhysicsApi.SyncTransforms(s.Runtime);
            for (int q = 0; q < 10; q++)
            {
                var ray = new Ray(new Vector3(R(-25f, 25f), R(0.2f, 1.5f), -30f), Vector3.Normalize(new Vector3(R(-0.5f, 0.5f), 0f, 1f)));
                var expected = PlainCast(all, ray);
                bool hit = PhysicsApi.Raycast(s.Runtime, ray, out var h);
                Assert.Equal(expected != null, hit);
                if (hit)
                {
                    // Names are unique, "c" plus the index, so equal names mean the same collider
                    // was hit.
                    Assert.Equal(expected!.Name, h.SceneObject.Name);
                }
            }
        }
    }

    /// <summary>
    /// Finds the nearest hit by asking each enabled collider itself, with no sync or shared
    /// structure in between, and returns null when none is hit. Starting from infinity lets the
    /// first hit count, and on equal distances the earlier collider in the list stays.
    /// </summary>
    private static SceneObject? PlainCast(List<Collider> all, Ray ray)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var c in all)
        {
            if (c.Enabled && c.Raycast(ray, out var h) && h.Distance < bestDistance)
            {
                bestDistance = h.Distance;
                best = c.SceneObject;
            }
        }
        return best;
    }
}
