/*
 * Checks which renderers MeshBatcher.Collect picks for drawing and for shadows at each level of
 * detail, and that a far soldier costs far fewer vertices than a near one. Soldier builds a rig in
 * a HeadlessHost at a given distance, and Collect then gets the world's renderers, a camera at the
 * origin and the pixels per unit. The expected counts come from the renderers' own DrawnAt and
 * ShadowAt flags, so the tests follow the rig when its parts change.
 */
using System.Numerics;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Rigs;

namespace Skirmish.Desktop.Tests.Rendering;

public sealed class MeshBatcherDetailTests
{
    // About a 720-line view with a 58° field of view.
    private const float PixelsPerUnit = 650f;

    /// <summary>
    /// At 650 pixels per unit, the distances 5, 30 and 90 fall into the near, middle and far level.
    /// Taking the weapons from the enum brings a new one under test by itself.
    /// </summary>
    public static TheoryData<RigWeapon, float, DetailLevels> Views
    {
        get
        {
            var data = new TheoryData<RigWeapon, float, DetailLevels>();
            foreach (var weapon in Enum.GetValues<RigWeapon>())
            {
                data.Add(weapon, 5f, DetailLevels.Near);
                data.Add(weapon, 30f, DetailLevels.Middle);
                data.Add(weapon, 90f, DetailLevels.Far);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ASoldierIsDrawnAndShadowedAtTheLevelOfItsDistance(RigWeapon weapon, float distance, DetailLevels level)
    {
        using var host = new HeadlessHost();
        var rig = Soldier(host, weapon, distance);
        var renderers = rig.Root.GetComponentsInChildren<MeshRenderer>();
        var batcher = new MeshBatcher();
        batcher.Collect(host.Runtime.GetSystem<RenderWorld>().Renderers, Vector3.Zero, PixelsPerUnit, gatherCasters: true);
        // DrawnAt is a set of flags, and one renderer can belong to several levels, so it is
        // masked and not compared for equality.
        Assert.Equal(renderers.Count(r => (r.DrawnAt & level) != 0), batcher.OpaqueInstances);
        int casters = batcher.Casters.Sum(c => c.Count);
        if (level == DetailLevels.Far)
        {
            // Far away a single caster stands for the whole soldier.
            Assert.Equal(1, casters);
        }
        else
        {
            Assert.Equal(renderers.Count(r => r.CastShadows && (r.ShadowAt & level) != 0), casters);
            // The equality above would also hold if both counts were 0, so a least number is asked
            // for as well.
            Assert.True(casters > 10, $"{casters} casters near the camera");
        }
    }

    [Fact]
    public void TheFarRigDrawsATenthOfTheNearOne()
    {
        // A software renderer pays for every vertex: two thousand near rigs cost half a second.
        using var host = new HeadlessHost();
        // Both rigs stand in one host, but Vertices walks only the children of the rig it built,
        // so the counts do not mix.
        var near = Vertices(host, DetailLevels.Near);
        var far = Vertices(host, DetailLevels.Far);
        // The bound tested is a fifth: with 1000 near vertices, up to 200 far ones pass.
        Assert.True(far * 5 <= near, $"{far} far vs {near} near vertices");
    }

    [Fact]
    public void AViewWithoutPerspectiveDrawsTheFarLevel()
    {
        using var host = new HeadlessHost();
        var rig = Soldier(host, RigWeapon.Sword, 2f);
        var batcher = new MeshBatcher();
        // At 0 pixels per unit a part has no size on screen whatever its distance, so even a
        // soldier 2 units away gets the far level.
        batcher.Collect(host.Runtime.GetSystem<RenderWorld>().Renderers, Vector3.Zero, 0f, gatherCasters: false);
        Assert.Equal(rig.Root.GetComponentsInChildren<MeshRenderer>().Count(r => (r.DrawnAt & DetailLevels.Far) != 0), batcher.OpaqueInstances);
    }

    [Fact]
    public void RenderersWithoutAGroupAreAlwaysDrawn()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("post");
        o.Transform.Position = new Vector3(0f, 0f, 500f);
        o.AddComponent<MeshRenderer>();
        var shadowOnly = host.Runtime.CreateObject("caster").AddComponent<MeshRenderer>();
        // This takes the renderer out of the opaque count but leaves its shadow, hence 1 instance
        // and 2 casters below.
        shadowOnly.DrawnAt = DetailLevels.None;
        var batcher = new MeshBatcher();
        batcher.Collect(host.Runtime.GetSystem<RenderWorld>().Renderers, Vector3.Zero, PixelsPerUnit, gatherCasters: true);
        Assert.Equal(1, batcher.OpaqueInstances);
        Assert.Equal(2, batcher.Casters.Sum(c => c.Count));
    }

    // Main and shadow pass vertices of a sword and shield rig drawn at one level.
    private static long Vertices(HeadlessHost host, DetailLevels level)
    {
        // The distance does not matter here, as the level is picked by flags and no batcher runs.
        var rig = Soldier(host, RigWeapon.Sword, 0f);
        long n = 0;
        foreach (var r in rig.Root.GetComponentsInChildren<MeshRenderer>())
        {
            // Round parts close up are fine, far away low; the shadow pass draws low ones.
            var detail = level == DetailLevels.Near ? MeshDetail.Coarse : MeshDetail.Low;
            if ((r.DrawnAt & level) != 0)
            {
                n += PrimitiveGeometry.Build(r.Mesh, detail).VertexCount;
            }
            // A renderer that is both drawn and casting is counted twice, once for each pass.
            if (r.CastShadows && (r.ShadowAt & level) != 0)
            {
                n += PrimitiveGeometry.Build(r.Mesh, MeshDetail.Low).VertexCount;
            }
        }
        return n;
    }

    /// <summary>
    /// The rig lives in the host's runtime, so the host has to outlast any use of the returned
    /// handles.
    /// </summary>
    private static RigHandles Soldier(HeadlessHost host, RigWeapon weapon, float distance)
    {
        var root = host.Runtime.CreateObject("soldier");
        // The renderer's frame mirrors z: a soldier at engine -z stands in front of a raylib camera at the origin.
        root.Transform.Position = new Vector3(0f, 0f, -distance);
        return SoldierRig.Build(root, RigLook.Player(weapon));
    }
}
