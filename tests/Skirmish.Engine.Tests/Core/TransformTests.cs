/*
 * Checks the transform hierarchy against poses worked out by hand: how local values combine down a
 * chain of parents, how angles read back, and how looking, orbiting and reparenting change a pose.
 * Further tests cover sibling order, finding children by path, and the notice a parent gets when
 * its children change. Objects are made through a headless host's runtime, and world values are
 * compared within small tolerances, except where ReadWorld must match Position and Rotation
 * exactly. The axes used throughout are +Z forward, +X right and +Y up.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// cases never share a scene and sibling indices start afresh.
    /// </summary>
    private readonly HeadlessHost host = new();

    private Runtime Rt => host.Runtime;

    public void Dispose() => host.Dispose();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The dot is the cosine of half the angle between the two, so a limit of 1 - 1e-5
    /// lets them differ by about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    private SceneObject Make(string name, Vector3 local, Vector3 euler, float scale = 1f, SceneObject? parent = null)
    {
        // The parent is set at creation and the pose written afterwards, so the values given are
        // local to that parent and not world values.
        var o = Rt.CreateObject(name, parent?.Transform);
        o.Transform.LocalPosition = local;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    /// <summary>
    /// Each row holds the parent's position, angles and scale, the child's local position, and the
    /// expected world position. In the second row (0, 0, 1) is scaled to (0, 0, 2), turned by the
    /// yaw of 90 to (2, 0, 0), then moved by (1, 0, 0) to give (3, 0, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> Chains => new()
    {
        { V(0, 0, 0), V(0, 0, 0), 1f, V(1, 2, 3), V(1, 2, 3) },
        { V(1, 0, 0), V(0, 90, 0), 2f, V(0, 0, 1), V(3, 0, 0) },
        { V(0, 5, 0), V(90, 0, 0), 1f, V(0, 0, 1), V(0, 4, 0) },
        { V(0, 0, 0), V(0, 0, 90), 1f, V(1, 0, 0), V(0, 1, 0) },
        { V(0, 0, 0), V(0, 180, 0), 1f, V(1, 0, 1), V(-1, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void ChildWorldPositionGoesThroughTheParent(Vector3 parentPos, Vector3 parentEuler, float parentScale, Vector3 childLocal, Vector3 expected)
    {
        var parent = Make("p", parentPos, parentEuler, parentScale);
        var child = Make("c", childLocal, Vector3.Zero, 1f, parent);
        Near(expected, child.Transform.Position);
        Near(expected, parent.Transform.TransformPoint(childLocal));
        Near(childLocal, parent.Transform.InverseTransformPoint(expected));

        // Setting world values writes matching local ones.
        child.Transform.Position = V(7, -1, 2);
        Near(V(7, -1, 2), child.Transform.Position);
        Near(parent.Transform.InverseTransformPoint(V(7, -1, 2)), child.Transform.LocalPosition);
        var world = Angles.FromEuler(10, 20, 30);
        child.Transform.Rotation = world;
        SameRotation(world, child.Transform.Rotation);
    }

    [Fact]
    public void ThreeLevelChainComposesPositionsAndRotations()
    {
        // The top's yaw of 90 turns the mid's offset (0, 0, 1) into (1, 0, 0), giving (1, 0, 10).
        // The two yaws add up to 180, so the low one's offset becomes (0, 0, -1) and it lands at
        // (1, 0, 9).
        var top = Make("top", V(0, 0, 10), V(0, 90, 0));
        var mid = Make("mid", V(0, 0, 1), V(0, 90, 0), 1f, top);
        var low = Make("low", V(0, 0, 1), V(0, 0, 0), 1f, mid);
        Near(V(1, 0, 10), mid.Transform.Position);
        Near(V(1, 0, 9), low.Transform.Position);
        Near(V(0, 180, 0), low.Transform.EulerAngles, 1e-3f);
        Near(V(0, 0, -1), low.Transform.Forward);

        // Moving the top moves everything below it.
        top.Transform.Position = V(0, 0, 0);
        Near(V(1, 0, -1), low.Transform.Position);
    }

    /// <summary>
    /// Each row holds the angles written and the angles expected back, with negative values and
    /// whole turns folded away: -30 reads as 330 and 735 as 15. At a pitch of 90 or -90, yaw and
    /// roll turn about the same line and cannot be told apart, so those rows use no roll and expect
    /// the whole turn back as yaw.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerCases => new()
    {
        { V(0, 0, 0), V(0, 0, 0) },
        { V(30, 45, 60), V(30, 45, 60) },
        { V(-30, 0, 0), V(330, 0, 0) },
        { V(0, -90, 0), V(0, 270, 0) },
        { V(10, 350, 5), V(10, 350, 5) },
        { V(0, 180, 0), V(0, 180, 0) },
        { V(0, 0, 180), V(0, 0, 180) },
        { V(45, 135, 270), V(45, 135, 270) },
        { V(89, 10, 20), V(89, 10, 20) },
        { V(-89, 200, 300), V(271, 200, 300) },
        { V(90, 30, 0), V(90, 30, 0) },
        { V(-90, 300, 0), V(270, 300, 0) },
        { V(0, 720 + 15, -360), V(0, 15, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTrip(Vector3 set, Vector3 expected)
    {
        var o = Rt.CreateObject("o");
        o.Transform.EulerAngles = set;
        var got = o.Transform.EulerAngles;
        for (int i = 0; i < 3; i++)
        {
            // The difference is wrapped before it is measured, because a reading of 359.995 for an
            // expected 0 is only 0.005 degrees off, not almost a full turn.
            Assert.True(MathF.Abs(Angles.Wrap180(got[i] - expected[i])) < 1e-2f, $"set {set}, expected {expected}, got {got}");
            Assert.InRange(got[i], 0f, 359.99999f);
        }
        SameRotation(Angles.FromEuler(set), Angles.FromEuler(got));
    }

    [Fact]
    public void AnglesTurnTheWayTheWorldIsLaidOut()
    {
        var o = Rt.CreateObject("o");
        Near(V(0, 0, 1), o.Transform.Forward);
        Near(V(1, 0, 0), o.Transform.Right);
        Near(V(0, 1, 0), o.Transform.Up);
        // A yaw of 90 swings forward from +Z to +X, which fixes the direction of positive yaw.
        o.Transform.EulerAngles = V(0, 90, 0);
        Near(V(1, 0, 0), o.Transform.Forward);
        o.Transform.EulerAngles = V(30, 0, 0);
        Assert.True(o.Transform.Forward.Y < 0, "a positive pitch looks down");
    }

    /// <summary>
    /// The last two rows look straight up and straight down, where the target direction is parallel
    /// to the world's up and gives no hint which way right should be.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookAts => new()
    {
        { V(0, 0, 0), V(0, 0, 5) },
        { V(0, 0, 0), V(5, 0, 0) },
        { V(0, 0, 0), V(0, 0, -1) },
        { V(1, 2, 3), V(4, 6, 3) },
        { V(-2, 0, 7), V(3, -4, -1) },
        { V(0, 0, 0), V(0, 10, 0) },
        { V(0, 0, 0), V(0, -10, 0) },
    };

    [Theory]
    [MemberData(nameof(LookAts))]
    public void LookAtPointsForwardAtTheTargetWithoutRoll(Vector3 from, Vector3 target)
    {
        var o = Make("o", from, Vector3.Zero);
        o.Transform.LookAt(target);
        var dir = Vector3.Normalize(target - from);
        Near(dir, o.Transform.Forward);
        // Up cross forward gives right here: (0, 1, 0) cross (0, 0, 1) is (1, 0, 0). A mirrored
        // set of axes would fail even with forward correct.
        Near(Vector3.Cross(o.Transform.Up, o.Transform.Forward), o.Transform.Right);
        // The absence of roll is checked only away from the vertical: right must stay level and up
        // must not tip over. For a straight up or down look these conditions are not asked for.
        if (MathF.Abs(dir.Y) < 0.99f)
        {
            Assert.Equal(0f, o.Transform.Right.Y, 4);
            Assert.True(o.Transform.Up.Y > 0f);
        }

        // Same under a turned parent.
        var parent = Make("p", V(3, 1, 0), V(20, 70, 10));
        var child = Make("c", V(0, 0, 2), V(5, 5, 5), 1f, parent);
        child.Transform.LookAt(target);
        // The direction starts from the child's world position, since its local (0, 0, 2) is moved
        // and turned by the parent.
        Near(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
    }

    [Fact]
    public void LookingAlongPlusZPutsPlusXOnTheRight()
    {
        // Starting from a yaw of 45 shows that the look replaces the old rotation instead of
        // adding to it.
        var o = Make("o", V(0, 0, -5), V(0, 45, 0));
        o.Transform.LookAt(V(0, 0, 10));
        Near(V(0, 0, 1), o.Transform.Forward);
        Near(V(1, 0, 0), o.Transform.Right);
        Near(V(0, 1, 0), o.Transform.Up);
        // Wrapped because an angle a hair below zero may read as nearly 360, which would be far
        // from the expected 0.
        Near(V(0, 0, 0), V(Angles.Wrap180(o.Transform.EulerAngles.X), Angles.Wrap180(o.Transform.EulerAngles.Y), Angles.Wrap180(o.Transform.EulerAngles.Z)), 1e-3f);
    }

    /// <summary>
    /// Columns are the position, the centre, the axis, the degrees, then the expected position and
    /// forward. In the second row the offset from the centre is (0, 0, 1); 90 degrees about +X
    /// turns it to (0, -1, 0), so the object ends at (1, -1, 0) and faces straight down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 90f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 1f, 0f, 0f, 1f, 0f, 0f, 90f, 1f, -1f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0f, 0f, 1f, 0f, -180f, 0f, 0f, -2f, 0f, 0f, -1f)]
    public void RotateAroundMovesAndTurns(float px, float py, float pz, float cx, float cy, float cz, float ax, float ay, float az,
        float degrees, float ex, float ey, float ez, float fx, float fy, float fz)
    {
        var o = Make("o", V(px, py, pz), Vector3.Zero);
        o.Transform.RotateAround(V(cx, cy, cz), V(ax, ay, az), degrees);
        Near(V(ex, ey, ez), o.Transform.Position);
        Near(V(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// With the world pose kept, the child stays at (5, 0, 3) facing yaw 0. Without it, the old
    /// local values are read under the new parent: (5, 0, 3) doubles to (10, 0, 6), the yaw of 90
    /// turns that to (6, 0, -10), and the parent's (5, 0, 0) gives (11, 0, -10).
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 0f, 3f, 0f)]
    [InlineData(false, 11f, 0f, -10f, 90f)]
    public void SetParentKeepsTheWorldPoseWhenAsked(bool worldStays, float wx, float wy, float wz, float worldYaw)
    {
        var parent = Make("p", V(5, 0, 0), V(0, 90, 0), 2f);
        var child = Make("c", V(5, 0, 3), Vector3.Zero);
        child.Transform.SetParent(parent.Transform, worldStays);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Near(V(wx, wy, wz), child.Transform.Position);
        SameRotation(Angles.FromEuler(0, worldYaw, 0), child.Transform.Rotation);
        if (worldStays)
        {
            // The world offset from the parent is (0, 0, 3); undoing the yaw gives (-3, 0, 0), and
            // undoing the scale of 2 gives (-1.5, 0, 0).
            Near(V(-1.5f, 0, 0), child.Transform.LocalPosition);
            Near(Vector3.One, child.Transform.LossyScale);
        }
        // Back to the top: the world pose holds.
        var before = child.Transform.Position;
        child.Transform.SetParent(null);
        Near(before, child.Transform.Position);
        Assert.Contains(child, Rt.Scenes.ActiveScene.Roots);
    }

    // Reading where a transform is without storing gives what Position and Rotation give, bit for
    // bit, whatever on the way up has moved since they were last read.
    [Theory]
    [InlineData("nothing")]
    [InlineData("root moved")]
    [InlineData("middle turned")]
    [InlineData("middle scaled")]
    [InlineData("leaf moved")]
    [InlineData("leaf moved to the root")]
    [InlineData("middle made a root")]
    public void ReadingTheWorldPlaceLeavesNothingStoredAndMatchesPosition(string change)
    {
        var root = Make("root", V(1, 2, 3), V(0, 30, 0), 2f);
        var middle = Make("middle", V(0, 1, 4), V(10, 0, 5), 1f, root);
        var leaf = Make("leaf", V(0.5f, 0, -1), V(0, 0, 45), 0.5f, middle);
        // The world pose is read once before the change, so that any value remembered from this
        // read would be out of date afterwards and would show up as a mismatch.
        _ = leaf.Transform.Position;
        switch (change)
        {
            case "root moved": root.Transform.LocalPosition = V(-4, 0, 7); break;
            case "middle turned": middle.Transform.LocalEulerAngles = V(0, 90, 20); break;
            case "middle scaled": middle.Transform.LocalScale = V(3, 1, 2); break;
            case "leaf moved": leaf.Transform.LocalPosition = V(2, 2, 2); break;
            case "leaf moved to the root": leaf.Transform.SetParent(root.Transform, worldPositionStays: false); break;
            case "middle made a root": middle.Transform.SetParent(null, worldPositionStays: false); break;
        }
        // The leaf goes first, and ReadWorld runs before Position and Rotation, so that no
        // ordinary read has yet brought the chain up to date after the change. Starting at the
        // root could hide an error in the walk up through changed parents.
        foreach (var t in new[] { leaf.Transform, middle.Transform, root.Transform })
        {
            t.ReadWorld(out var position, out var rotation);
            t.ReadWorld(out var again, out var againRotation);
            Assert.Equal(position, again);
            Assert.Equal(rotation, againRotation);
            Assert.Equal(t.Position, position);
            Assert.Equal(t.Rotation, rotation);
        }
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = Rt.CreateObject("a");
        var b = Rt.CreateObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        // The refused calls must leave the hierarchy untouched, not half changed.
        Assert.Null(a.Transform.Parent);
    }

    [Fact]
    public void SiblingIndexFollowsChildOrder()
    {
        var p = Rt.CreateObject("p");
        var a = Rt.CreateObject("a", p.Transform);
        var b = Rt.CreateObject("b", p.Transform);
        var c = Rt.CreateObject("c", p.Transform);
        string Order() => string.Concat(p.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal([0, 1, 2], new[] { a, b, c }.Select(o => o.Transform.GetSiblingIndex()));
        c.Transform.SetSiblingIndex(0);
        Assert.Equal("cab", Order());
        // Going last takes the object out and closes the gap: "cab" becomes "cba".
        a.Transform.SetAsLastSibling();
        Assert.Equal("cba", Order());
        a.Transform.SetAsFirstSibling();
        Assert.Equal("acb", Order());
        // An index beyond the end is brought back to the last place, so 99 gives 2 among three
        // children, and b was there already.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal("acb", Order());
        Assert.Equal(2, b.Transform.GetSiblingIndex());
        Assert.Same(c.Transform, p.Transform.Find("c"));
        var q = Rt.CreateObject("q");
        // Objects without a parent have sibling indices too, and a new one goes directly after the
        // last.
        Assert.Equal(p.Transform.GetSiblingIndex() + 1, q.Transform.GetSiblingIndex());
    }

    // A tree "root" > "arm" > "hand" and "root" > "arm2" > "" (an unnamed child): the name, not a prefix, decides.
    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("ar", null)]
    [InlineData("arm/han", null)]
    [InlineData("arm/hand/finger", null)]
    [InlineData("missing/hand", null)]
    [InlineData("arm2/", "")]
    [InlineData("/arm", null)]
    [InlineData("", null)]
    public void FindWalksDownAPathOfWholeNames(string path, string? found)
    {
        var root = Rt.CreateObject("root");
        var arm = Rt.CreateObject("arm", root.Transform);
        Rt.CreateObject("hand", arm.Transform);
        var arm2 = Rt.CreateObject("arm2", root.Transform);
        Rt.CreateObject("", arm2.Transform);

        // A null result means nothing was found, while an empty string means the unnamed child
        // was. So "arm2/" ends in an empty part that matches that child, whereas "/arm" begins
        // with an empty part and the root has no unnamed child.
        Assert.Equal(found, root.Transform.Find(path)?.SceneObject.Name);
    }

    private sealed class ChildWatcher : Behaviour, IChildrenChangedHandler
    {
        public int Changes;

        public void OnTransformChildrenChanged() => Changes++;
    }

    [Theory]
    [InlineData("create child under", 1, 0)]
    [InlineData("SetParent in", 1, 0)]
    [InlineData("SetParent out", 1, 0)]
    [InlineData("move to other parent", 1, 1)]
    [InlineData("reorder", 1, 0)]
    [InlineData("DestroyImmediate child", 1, 0)]
    [InlineData("Destroy child at end of frame", 1, 0)]
    [InlineData("grandchild changes", 0, 0)]
    [InlineData("watcher disabled", 0, 0)]
    [InlineData("nothing", 0, 0)]
    public void ChildrenChangedIsToldOnAddRemoveAndReorder(string change, int expectedP, int expectedQ)
    {
        var p = Rt.CreateObject("p");
        var q = Rt.CreateObject("q");
        var first = Rt.CreateObject("first", p.Transform);
        var second = Rt.CreateObject("second", p.Transform);
        var grand = Rt.CreateObject("grand", first.Transform);
        var loose = Rt.CreateObject("loose");
        // The watchers are added after the children, so building the tree does not count as a
        // change.
        var wp = p.AddComponent<ChildWatcher>();
        var wq = q.AddComponent<ChildWatcher>();

        switch (change)
        {
            case "create child under": Rt.CreateObject("third", p.Transform); break;
            case "SetParent in": loose.Transform.SetParent(p.Transform); break;
            case "SetParent out": second.Transform.SetParent(null); break;
            case "move to other parent": second.Transform.SetParent(q.Transform); break;
            case "reorder": second.Transform.SetAsFirstSibling(); break;
            case "DestroyImmediate child": Rt.DestroyImmediate(second); break;
            case "Destroy child at end of frame":
                Rt.Destroy(second);
                // The child is still in place until the frame ends, so the parent must not have
                // been told yet.
                Assert.Equal(0, wp.Changes);
                break;
            // Both calls alter child lists further down, those of grand and first; the list of p
            // itself stays the same, so its watcher hears nothing.
            case "grandchild changes": Rt.CreateObject("great", grand.Transform); grand.Transform.SetParent(null); break;
            case "watcher disabled": wp.Enabled = false; Rt.CreateObject("third", p.Transform); break;
        }
        // A step runs in every case, so that deferred destruction is done and a late or repeated
        // notice would be counted too.
        host.Step();
        Assert.Equal(expectedP, wp.Changes);
        Assert.Equal(expectedQ, wq.Changes);
    }
}
