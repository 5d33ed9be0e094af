/*
 * Lays out orbit rigs in a bare headless runtime, starts a soldier's controller beside them and
 * compares the rig it took with the one expected. Lay builds the objects for each named case and
 * returns the right answer, or null where there is none. The soldier is created after the layout
 * and gets his rig during the next step, so whatever a case switches or destroys must be done
 * before that.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Cameras;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Possession;

/// <summary>
/// A soldier that may be taken over finds the scene's orbit rig when it starts without
/// searching the scene; it must find the rig such a search would.
/// </summary>
public sealed class ViewchangerRigTests
{
    // Each case lays out rigs and returns the one expected (or null).
    public static TheoryData<string> Cases => new()
    {
        "no rig", "one rig", "first of two", "first switched off", "first destroyed",
        "first under a switched-off parent", "two on one object", "first rig removed",
        "earlier object woken later", "later object switched off and on",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRigFoundIsTheOneASceneSearchFinds(string layout)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var expected = Lay(rt, layout);
        var soldier = rt.CreateObject("Soldier").AddComponent<SwivelRigViewchanger>();
        host.Step();
        // Without this check the "no rig" case would pass for a controller that had never started,
        // since its rig would be null as well.
        Assert.True(soldier.HasStarted);
        // The first comparison holds the result to an answer worked out by hand, the second to the
        // engine's own search, so the two cannot drift together unnoticed.
        Assert.Same(expected, soldier.Rig);
        Assert.Same(rt.FindObjectOfType<SwivelRig>(), soldier.Rig);
    }

    [Fact]
    public void ARigDestroyedAtAFrameEndIsNotFound()
    {
        using var host = new HeadlessHost();
        var rig = Rig(host.Runtime, "Rig");
        // Destroy takes effect at the end of the frame, so a step has to pass before the soldier
        // is made. The layouts below use DestroyImmediate and need none.
        host.Runtime.Destroy(rig.SceneObject);
        host.Step();
        var soldier = host.Runtime.CreateObject("Soldier").AddComponent<SwivelRigViewchanger>();
        host.Step();
        Assert.Null(soldier.Rig);
    }

    /// <summary>
    /// Builds one layout and returns the rig that should be found. The names must match those in
    /// Cases; an unknown one throws, so a misspelt case fails instead of testing nothing.
    /// </summary>
    private static SwivelRig? Lay(Runtime rt, string layout)
    {
        switch (layout)
        {
            case "no rig":
                rt.CreateObject("Not a rig");
                return null;
            case "one rig":
                return Rig(rt, "Rig");
            case "first of two":
                {
                    var first = Rig(rt, "A");
                    Rig(rt, "B");
                    return first;
                }
            case "first switched off":
                {
                    // The rig exists but its object is inactive, so the search must pass over it
                    // and take B.
                    Rig(rt, "A").SceneObject.SetActive(false);
                    return Rig(rt, "B");
                }
            case "first destroyed":
                {
                    rt.DestroyImmediate(Rig(rt, "A").SceneObject);
                    return Rig(rt, "B");
                }
            case "first under a switched-off parent":
                {
                    var parent = rt.CreateObject("Parent");
                    rt.CreateObject("A", parent.Transform).AddComponent<SwivelRig>();
                    // A is still switched on itself; only its parent is off. Looking at A's own
                    // switch alone would wrongly pick it.
                    parent.SetActive(false);
                    return Rig(rt, "B");
                }
            case "two on one object":
                {
                    var first = Rig(rt, "A");
                    // Two rigs on one object: the one added first must win.
                    first.SceneObject.AddComponent<SwivelRig>();
                    return first;
                }
            case "first rig removed":
                {
                    var a = Rig(rt, "A");
                    var second = a.SceneObject.AddComponent<SwivelRig>();
                    // Removes only the component. The object lives on with its second rig, which
                    // must then be found.
                    rt.DestroyImmediate(a);
                    return second;
                }
            case "earlier object woken later":
                {
                    var parent = rt.CreateObject("Parent");
                    parent.SetActive(false);
                    // A is made before B but becomes active after it. Expecting A shows that the
                    // order of creation decides, not the order of waking.
                    var early = rt.CreateObject("A", parent.Transform).AddComponent<SwivelRig>();
                    Rig(rt, "B");
                    parent.SetActive(true);
                    return early;
                }
            case "later object switched off and on":
                {
                    var first = Rig(rt, "A");
                    var b = Rig(rt, "B").SceneObject;
                    // B is woken again first and A last, so a list kept in order of activation
                    // would put B in front. The answer must still be A.
                    b.SetActive(false);
                    b.SetActive(true);
                    first.SceneObject.SetActive(false);
                    first.SceneObject.SetActive(true);
                    return first;
                }
            default:
                throw new ArgumentException(layout);
        }
    }

    private static SwivelRig Rig(Runtime rt, string name) => rt.CreateObject(name).AddComponent<SwivelRig>();
}
