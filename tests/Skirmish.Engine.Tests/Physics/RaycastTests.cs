/*
 * Pins down what the physics queries report: rays, line tests and sphere overlaps, each in a fresh
 * scene. Most expected values are worked out by hand from boxes whose near face lies half a unit
 * before their centre, so a box at z = 5 is hit at 4.5. The broad phase test instead takes its
 * reference from asking every collider in turn. Several tests query straight after building or
 * changing the scene, without a step, and so also require those changes to be seen at once.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using PhysicsApi = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Starts at the origin with a unit direction, so a hit's distance equals its z coordinate.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The rows put near on different layers while far keeps the default one. A mask of 1 &lt;&lt;
    /// 5 finds layer 5 only, so with near on layer 0 nothing is hit. The last two rows set the
    /// length limit: 4 stops short of the face at 4.5, while exactly 4.5 still counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(0, PhysicsApi.DefaultRaycastLayers, float.PositiveInfinity, "near")]
    [InlineData(PhysicsApi.IgnoreRaycastLayer, PhysicsApi.DefaultRaycastLayers, float.PositiveInfinity, "far")]
    [InlineData(PhysicsApi.IgnoreRaycastLayer, PhysicsApi.AllLayers, float.PositiveInfinity, "near")]
    [InlineData(5, 1 << 5, float.PositiveInfinity, "near")]
    [InlineData(0, 1 << 5, float.PositiveInfinity, null)]
    [InlineData(0, PhysicsApi.DefaultRaycastLayers, 4f, null)]
    [InlineData(0, PhysicsApi.DefaultRaycastLayers, 4.5f, "near")]
    public void FirstHitHonoursLayersAndLength(int nearLayer, int mask, float maxDistance, string? expected)
    {
        using var s = new PhysicsScene();
        s.Box("near", new Vector3(0f, 0f, 5f), nearLayer);
        s.Box("far", new Vector3(0f, 0f, 10f));

        bool hit = PhysicsApi.Raycast(s.Runtime, AlongZ, out var h, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, h.SceneObject.Name);
            Assert.Equal(expected == "near" ? 4.5f : 9.5f, h.Distance, 4);
            Assert.Equal(-Vector3.UnitZ, h.Normal);
            Assert.Equal(new Vector3(0f, 0f, h.Distance), h.Point);
        }
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("trigger ignored")]
    public void SwitchedOffCollidersAreNotHit(string how)
    {
        using var s = new PhysicsScene();
        var near = s.Box("near", new Vector3(0f, 0f, 5f));
        s.Box("far", new Vector3(0f, 0f, 10f));
        // Each case takes near out of the ray's way by a different route. No step follows, so the
        // change must already hold for the next query, which then has to reach far.
        switch (how)
        {
            case "disabled": near.Enabled = false; break;
            case "inactive": near.SceneObject.SetActive(false); break;
            case "destroyed": s.Runtime.DestroyImmediate(near.SceneObject); break;
            default: near.IsTrigger = true; break;
        }
        // Only the trigger case asks for triggers to be ignored. The others leave it to the global
        // setting, so their result rests on the switch alone.
        var triggers = how == "trigger ignored" ? TriggerInteraction.Ignore : TriggerInteraction.UseGlobal;

        Assert.True(PhysicsApi.Raycast(s.Runtime, AlongZ, out var h, triggers: triggers));
        Assert.Equal("far", h.SceneObject.Name);

        // Switching the collider back on must restore it just as directly, without a step.
        if (how == "disabled")
        {
            near.Enabled = true;
            Assert.True(PhysicsApi.Raycast(s.Runtime, AlongZ, out h));
            Assert.Equal("near", h.SceneObject.Name);
        }
    }

    /// <summary>
    /// A distance of -1 marks a ray that must miss. For the turned box, the corner reaches sqrt(2)
    /// / 2 = 0.707 from the centre, and at z = 0.2 the slanted face lies at x = -0.507, so a ray
    /// from x = -5 travels 4.493, which is 5.2 - 0.707. The capsule's height of 2 includes its
    /// caps: centred at y = 1 it tops out at 2, and a ray from 10 travels 8.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // shape, ray origin, direction, expected distance, expected normal
        { "sphere", new Vector3(0f, 1f, -5f), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "capsule side", new Vector3(-5f, 1f, 0f), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "capsule top", new Vector3(0f, 10f, 0f), -Vector3.UnitY, 8f, Vector3.UnitY },
        { "turned box", new Vector3(-5f, 1f, 0.2f), Vector3.UnitX, 5.2f - MathF.Sqrt(2f) * 0.5f, Vector3.Normalize(new Vector3(-1f, 0f, 1f)) },
        { "flat ground", new Vector3(3f, 10f, 4f), -Vector3.UnitY, 10f, Vector3.UnitY },
        { "ground from below", new Vector3(3f, -1f, 4f), Vector3.UnitY, -1f, Vector3.Zero },
        { "height map", new Vector3(0.5f, 10f, 0f), -Vector3.UnitY, 8.5f, Vector3.Normalize(new Vector3(-1f, 1f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeReportsPointNormalAndDistance(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var s = new PhysicsScene();
        var at = new Vector3(0f, 1f, 0f);
        switch (shape)
        {
            case "sphere": s.Add<SphereCollider>(shape, at, setup: c => c.Radius = 1f); break;
            case "capsule side" or "capsule top": s.Add<CapsuleCollider>(shape, at, setup: c => { c.Radius = 0.5f; c.Height = 2f; }); break;
            case "turned box":
                s.Box(shape, at).Transform.Rotation = Angles.FromEuler(0f, 45f, 0f);
                break;
            case "height map":
                // A ramp rising one unit per unit of x: heights 0 at x = -1, 2 at x = 1.
                s.Add<GroundCollider>(shape, Vector3.Zero, setup: g =>
                {
                    g.Size = new Vector2(2f, 2f);
                    g.Resolution = 2;
                    // The values run along x first, then z, which makes both rows rise from 0 to
                    // 2. At x = 0.5 the ramp is 1.5 high, so a ray from y = 10 travels 8.5.
                    g.Heights = [0f, 2f, 0f, 2f];
                });
                break;
            // Both ground rows land here. The ground is hit from above and missed from below.
            default: s.Ground(); break;
        }

        bool hit = PhysicsApi.Raycast(s.Runtime, new Ray(origin, direction), out var h);

        Assert.Equal(distance >= 0f, hit);
        if (hit)
        {
            Assert.Equal(distance, h.Distance, 3);
            Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"normal {h.Normal}");
            // The point must also agree with the distance travelled along the ray, so the two
            // can't drift apart.
            Assert.True(Vector3.Distance(origin + direction * distance, h.Point) < 1e-3f, $"point {h.Point}");
        }
    }

    /// <summary>
    /// The wall's near face is at z = 4.5: a line ending at 10 crosses it, and one ending at 4
    /// stops half a unit short.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(4f, false)]
    public void LineTestFindsWhatLiesBetweenTwoPoints(float endZ, bool expected)
    {
        using var s = new PhysicsScene();
        s.Box("wall", new Vector3(0f, 0f, 5f));

        bool hit = PhysicsApi.Linecast(s.Runtime, Vector3.Zero, new Vector3(0f, 0f, endZ), out var h);

        Assert.Equal(expected, hit);
        // The overload without a hit result must give the same answer.
        Assert.Equal(expected, PhysicsApi.Linecast(s.Runtime, Vector3.Zero, new Vector3(0f, 0f, endZ)));
        if (expected)
        {
            Assert.Equal(4.5f, h.Distance, 4);
        }
    }

    [Fact]
    public void RayStartingInsideAColliderSkipsIt()
    {
        using var s = new PhysicsScene();
        // This box reaches from -1 to 1, so the ray starts within it and leaves through the face
        // at z = 1. That face is closer than the box ahead, yet it must not be reported.
        s.Box("around", Vector3.Zero, size: 2f);
        s.Box("ahead", new Vector3(0f, 0f, 5f));

        Assert.True(PhysicsApi.Raycast(s.Runtime, AlongZ, out var h));
        Assert.Equal("ahead", h.SceneObject.Name);
    }

    [Fact]
    public void MovedColliderIsFoundWhereItIsNextFrame()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", new Vector3(0f, 0f, 5f));
        // This query finds the box at its first place, so the later miss shows that it is no
        // longer found there after the move.
        Assert.True(PhysicsApi.Raycast(s.Runtime, AlongZ, out _));
        s.Host.Step();

        box.Transform.Position = new Vector3(30f, 0f, 5f);
        s.Host.Step();

        Assert.False(PhysicsApi.Raycast(s.Runtime, AlongZ, out _));
        Assert.True(PhysicsApi.Raycast(s.Runtime, new Ray(new Vector3(30f, 0f, 0f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void BroadPhaseAgreesWithTestingEveryCollider()
    {
        // Positions and sizes come from the runtime's own random source, so they follow the
        // scene's seed.
        using var s = new PhysicsScene();
        var rnd = s.Runtime.Random;
        var all = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(rnd.Range(-60f, 60f), rnd.Range(0f, 3f), rnd.Range(-60f, 60f));
            Collider c = (i % 3) switch
            {
                0 => s.Add<CapsuleCollider>("c" + i, p, setup: c => c.Radius = rnd.Range(0.2f, 1f)),
                1 => s.Add<SphereCollider>("s" + i, p, setup: c => c.Radius = rnd.Range(0.2f, 2f)),
                _ => s.Add<BoxCollider>("b" + i, p, setup: c => c.Size = new Vector3(rnd.Range(0.2f, 5f), 1f, rnd.Range(0.2f, 5f))),
            };
            c.Transform.Rotation = Angles.FromEuler(0f, rnd.Range(0f, 360f), 0f);
            all.Add(c);
        }
        all.Add(s.Ground(-0.5f));
        for (int i = 0; i < 300; i++)
        {
            // Origins reach 80 units out while the small colliders stay within 60, so some rays
            // begin beyond them. Directions lean downward, but some rise and may hit nothing.
            var origin = new Vector3(rnd.Range(-80f, 80f), rnd.Range(0f, 20f), rnd.Range(-80f, 80f));
            var dir = Vector3.Normalize(new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 0.2f), rnd.Range(-1f, 1f)));
            // Infinity stands for no hit so far. If it is still there after the loop, the query
            // must miss as well.
            float best = float.PositiveInfinity;
            foreach (var c in all)
            {
                // Asks the collider itself, without the world's search, and keeps the nearest hit
                // as the reference.
                if (c.Raycast(new Ray(origin, dir), out var one) && one.Distance < best)
                {
                    best = one.Distance;
                }
            }

            bool hit = PhysicsApi.Raycast(s.Runtime, new Ray(origin, dir), out var h);

            Assert.Equal(float.IsFinite(best), hit);
            if (hit)
            {
                // Only the distance is compared, to three decimals, so it doesn't matter which
                // collider is named when two are equally near.
                Assert.Equal(best, h.Distance, 3);
            }
        }
    }

    [Fact]
    public void OverlapSphereListsTouchingCollidersInCreationOrder()
    {
        using var s = new PhysicsScene();
        // The box's near face is at 1.2 - 0.5 = 0.7, inside the radius of 1. The box named ignored
        // is just as close along z, so only its layer keeps it out of the results.
        s.Box("b", new Vector3(1.2f, 0f, 0f));
        s.Add<SphereCollider>("a", new Vector3(-1.2f, 0f, 0f));
        s.Box("far", new Vector3(5f, 0f, 0f));
        s.Box("ignored", new Vector3(0f, 0f, 1.2f), layer: PhysicsApi.IgnoreRaycastLayer);
        var results = new List<Collider>();

        int n = PhysicsApi.OverlapSphere(s.Runtime, Vector3.Zero, 1f, results, PhysicsApi.DefaultRaycastLayers);

        Assert.Equal(2, n);
        // Creation order puts b before a, so a list sorted by name would fail here.
        Assert.Equal(new[] { "b", "a" }, results.Select(c => c.Name));
    }

    // A wall over many cells of the broad phase, met by spheres that start before it, on it and
    // past its first cell, in both directions: each collider is listed once.
    [Theory]
    [InlineData(-12f, 0f, 6f)]
    [InlineData(0f, 0f, 9f)]
    [InlineData(7f, 3f, 5f)]
    [InlineData(0f, -6f, 8f)]
    public void CollidersOverManyCellsAreListedOnce(float x, float z, float radius)
    {
        // The wall spans x from -10 to 10. In the first row the sphere reaches from -18 to -6 and
        // so overlaps the wall's end, though its centre lies outside it.
        using var s = new PhysicsScene();
        s.Add<BoxCollider>("wall", Vector3.Zero, setup: b => b.Size = new Vector3(20f, 2f, 1f));
        s.Add<BoxCollider>("slab", new Vector3(0f, 0f, 2f), setup: b => b.Size = new Vector3(14f, 2f, 6f));
        // Placed at the sphere's centre, this box has to be found in every row.
        s.Box("small", new Vector3(x, 0f, z));
        var results = new List<Collider>();

        PhysicsApi.OverlapSphere(s.Runtime, new Vector3(x, 0f, z), radius, results, PhysicsApi.DefaultRaycastLayers);

        var names = results.Select(c => c.Name).ToList();
        // Distinct drops repeated names, so the two sequences match only if no collider was listed
        // twice.
        Assert.Equal(names.Distinct(), names);
        Assert.Contains("small", names);
        Assert.Contains("wall", names);
    }
}
