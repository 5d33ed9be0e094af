/*
 * Checks each battle map for what a battle needs from it: one level, walkable ground, open space
 * for both armies and light in which the sides can be told apart. Load builds a single map by name
 * in its own headless host, and the tests query the scene that results. The Clear constants give
 * the half sizes of the armies' box around the origin, which the walk area, ground height and
 * obstacle tests share.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Battle;
using Skirmish.Game.Scenes.Maps;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Scenes;

public class BattleMapTests
{
    // Where the armies are laid out: it must stay level and open on every map.
    private const float ClearX = 34f, ClearZ = 18f;
    // Small things may stand on the line between the armies.
    private const float CentreBand = 4f;

    /// <summary>
    /// Passing names makes each map its own test case, and a map added to BattleMaps.All is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Maps() => new(BattleMaps.All.Select(m => m.Name));

    /// <summary>
    /// The scene list holds just this map and the seed is fixed, so runs are repeatable. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Load(string name)
    {
        var map = BattleMaps.Find(name)!;
        var list = new SceneBuildList();
        list.AddDemo(map.Name, map.Build);
        var host = new HeadlessHost(list, seed: 5) { FrameLength = 0.02f };
        Assert.True(host.LoadScene(map.Name));
        host.Step(2);
        return host;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapBuildsOneGroundItsLookAndAWalkAreaButNothingOfTheBattle(string name)
    {
        using var host = Load(name);
        var rt = host.Runtime;
        var grounds = rt.FindGameObjectsWithTag(Tags.BattleGround);
        var ground = Assert.Single(grounds);
        Assert.NotNull(ground.GetComponent<GroundCollider>());
        Assert.True(ground.GetComponent<NavigationSurface>()!.IsBuilt);
        Assert.NotEmpty(rt.FindObjectsOfType<Light>());
        var walk = Assert.Single(rt.FindObjectsOfType<WalkArea>());
        // The far edge is the centre's offset plus half the size: a centre at x 4 with a width of
        // 60 reaches 34, which is just allowed.
        Assert.True(MathF.Abs(walk.center.X) + walk.area.X * 0.5f <= ClearX && MathF.Abs(walk.center.Z) + walk.area.Z * 0.5f <= ClearZ,
            "winners would wander off the open ground");
        Assert.Empty(rt.FindObjectsOfType<Camera>());
        Assert.Empty(rt.FindObjectsOfType<ScreenText>());
        Assert.Empty(rt.FindObjectsOfType<Unit>());
        host.ThrowIfErrors();
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheArmiesGroundIsWalkableAndLinksBothHalves(string name)
    {
        using var host = Load(name);
        var rt = host.Runtime;
        // One point in the middle of each half and four near the corners of the box; the crossings
        // below join the middles and the two diagonals.
        Vector3[] points = [new(15f, 0f, 0f), new(-15f, 0f, 0f), new(30f, 0f, 15f), new(30f, 0f, -15f), new(-30f, 0f, 15f), new(-30f, 0f, -15f)];
        foreach (var p in points)
        {
            Assert.True(NavMesh.SamplePosition(rt, p, out var hit, 1f), $"{p} is not walkable");
            // SamplePosition accepts a walkable spot up to 1 away, so the distance is checked as
            // well to keep the hit close to the point itself.
            Assert.True(Vector3.Distance(hit.Position, p) < 0.3f, $"nearest walkable point to {p} is {hit.Position}");
        }
        var corners = new List<Vector3>();
        (Vector3 From, Vector3 To)[] crossings = [(points[0], points[1]), (points[2], points[5]), (points[3], points[4])];
        foreach (var (from, to) in crossings)
        {
            Assert.True(NavMesh.CalculatePath(rt, from, to, corners), $"no path from {from} to {to}");
            // The last corner is compared with the goal, so a path that stops short of it fails
            // too.
            Assert.True(Vector3.Distance(corners[^1], to) < 0.5f, $"the path from {from} stops at {corners[^1]}");
        }
        host.ThrowIfErrors();
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheArmiesBoxIsLevelAndOpenOutsideTheCentreBand(string name)
    {
        using var host = Load(name);
        var rt = host.Runtime;
        var ground = rt.FindWithTag(Tags.BattleGround)!.GetComponent<GroundCollider>()!;
        // A step of 0.5 is exact in floating point, so both edges are reached: 137 by 73 samples.
        for (float x = -ClearX; x <= ClearX; x += 0.5f)
        {
            for (float z = -ClearZ; z <= ClearZ; z += 0.5f)
            {
                Assert.True(ground.TryGetHeight(x, z, out float h) && MathF.Abs(h) < 1e-4f, $"the ground at ({x}, {z}) is {h} high");
            }
        }
        foreach (var c in rt.FindObjectsOfType<Collider>())
        {
            // The ground fills the box by design, and triggers and inactive colliders do not stand
            // in anyone's way.
            if (c != ground && !c.IsTrigger && c.IsActiveAndEnabled)
            {
                AssertOutsideBox(c.Bounds, c.SceneObject.Name);
            }
        }
        foreach (var o in rt.FindObjectsOfType<NavigationObstacle>())
        {
            // An obstacle with a collider on or below it is left to the loop above; one without is
            // measured by its own box.
            if (o.SceneObject.GetComponentInChildren<Collider>() == null)
            {
                AssertOutsideBox(StandInBounds(o), o.SceneObject.Name);
            }
        }
        host.ThrowIfErrors();
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void RedAndBlueTunicsStayApartInSunAndShade(string name)
    {
        using var host = Load(name);
        var rt = host.Runtime;
        // The sum in Lit takes one light, so the map must have exactly one for the result to hold.
        var sun = Assert.Single(rt.FindObjectsOfType<Light>());
        var ambient = rt.RenderSettings.AmbientLight;
        foreach (var kind in TroopKinds.All)
        {
            // The lit shader's sum for an upright face: ambient from the side, plus the light itself when facing it.
            foreach (float diffuse in (ReadOnlySpan<float>)[0f, 1f])
            {
                var red = Lit(kind.EnemyTunic, ambient, sun, diffuse);
                var blue = Lit(kind.PlayerTunic, ambient, sun, diffuse);
                string where = $"{kind.Name} {(diffuse > 0f ? "in the light" : "in shade")}";
                // X is the red channel and Z the blue. Each side's own channel must be at least
                // 1.5 times the other, so red 0.3 allows blue up to 0.2.
                Assert.True(red.X >= 1.5f * red.Z && blue.Z >= 1.5f * blue.X, $"{where}: red {red}, blue {blue}");
                Assert.True(red.X >= 0.1f && blue.Z >= 0.1f, $"{where} is too dark: red {red}, blue {blue}");
            }
        }
    }

    /// <summary>
    /// Without direct light, a tunic channel of 0.8 under ambient 0.3 gives 0.8 * 0.24 = 0.192; a
    /// white light of intensity 1 raises it to 0.8 * 1.24 = 0.992. Results are capped at 1, so
    /// strong light can narrow the gap between channels.
    /// </summary>
    private static Vector3 Lit(Color tunic, Color ambient, Light light, float diffuse)
    {
        var a = new Vector3(ambient.R, ambient.G, ambient.B) * 0.8f;
        var l = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity * diffuse;
        return Vector3.Min(new Vector3(tunic.R, tunic.G, tunic.B) * (a + l), Vector3.One);
    }

    [Fact]
    public void MapsHaveOwnNamesAndTheCampaignFieldIsAmongThem()
    {
        // Load looks maps up by name, so a repeated name would leave one map untested.
        Assert.Equal(BattleMaps.All.Count, BattleMaps.All.Select(m => m.Name).Distinct().Count());
        Assert.Same(BattleMaps.Battlefield, BattleMaps.Find("Battlefield"));
        // The lookup is case-sensitive and gives null for an unknown name.
        Assert.Null(BattleMaps.Find("battlefield"));
    }

    [Fact]
    public void NoTwoMapsShareTheirGroundColourAndSky()
    {
        // Each host is disposed when the lambda returns, so only the colours are kept. Two maps
        // may share a ground or a sky, but not both.
        var looks = BattleMaps.All.Select(m =>
        {
            using var host = Load(m.Name);
            var rt = host.Runtime;
            var ground = rt.FindWithTag(Tags.BattleGround)!.GetComponent<MeshRenderer>()!.Material.Color;
            return (ground, rt.RenderSettings.Background);
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// Height is ignored. Touching the box counts as inside, while the centre band must hold the
    /// whole width: x from 3 to 3.5 passes, 3 to 5 fails, and 36 to 40 lies clear of the box.
    /// </summary>
    private static void AssertOutsideBox(Bounds b, string what)
    {
        bool inBox = b.Max.X >= -ClearX && b.Min.X <= ClearX && b.Max.Z >= -ClearZ && b.Min.Z <= ClearZ;
        bool inBand = b.Min.X > -CentreBand && b.Max.X < CentreBand;
        Assert.False(inBox && !inBand, $"{what} at {b.Min}..{b.Max} stands where the armies are laid out");
    }

    /// <summary>
    /// The bits of i pick the sign on each axis: 5 is binary 101, so +x, -y, +z. Transforming all
    /// eight corners keeps the bounds right when the obstacle is rotated or scaled.
    /// </summary>
    private static Bounds StandInBounds(NavigationObstacle o)
    {
        var t = o.Transform;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = o.Center + o.Size * 0.5f * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            var p = t.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }
}
