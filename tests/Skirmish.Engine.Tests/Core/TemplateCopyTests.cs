/*
 * Checks what Instantiate makes of a template or a live object: a deep copy whose inner references
 * point into the copy, whose outer references stay shared, and which goes through its own first
 * run. Kit builds the same source tree for each test, Soldier with Body with Weapon, and a Squad
 * component filled with references into it. The tests compare the copy with Kit's originals and
 * use the shared CallLog to see which callbacks ran and in what order. The last test covers
 * building a template by name.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

public class TemplateCopyTests
{
    private sealed class Part : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// Its fields cover the kinds of value a copy has to handle: plain values, references into the
    /// tree, lists and an array of them, a delegate, a reference to itself and one to an object
    /// outside.
    /// </summary>
    private sealed class Squad : Recorder
    {
        public int Health = 1;
        public string Title = "";
        public Vector3 Offset;
        public Vector3 PositionAtAwake;
        public int HealthAtAwake;
        public SceneObject? Body;
        public Part? BodyPart;
        public Transform? WeaponTransform;
        public List<Part> Parts = new();
        public Part?[] PartArray = [];
        /// <summary>
        /// Readonly on purpose of the test below: even a field that ordinary code cannot assign
        /// must end up with a list of the copy's own.
        /// </summary>
        public readonly List<Transform> Anchors = new();
        public List<int> Numbers = new();
        public Action? OnHit;
        public SceneObject? Outside;
        public Squad? Self;

        public override void Awake()
        {
            // Noted on waking, so a test can tell that fields and position were in place before
            // Awake ran and not filled in afterwards.
            PositionAtAwake = Transform.Position;
            HealthAtAwake = Health;
            base.Awake();
        }
    }

    private sealed class Kit : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so Rt can be used from its first
        /// line.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly CallLog Log = new();
        public readonly SceneObject Template;
        public readonly SceneObject Body;
        public readonly SceneObject Weapon;
        public readonly Squad Squad;
        public readonly SceneObject Outside;

        public Kit()
        {
            // Has no parent in the template's tree, so copies must keep pointing at this very
            // object.
            Outside = Rt.CreateObject("outside");
            Template = Rt.Templates.Create("Soldier");
            Template.Tag = "Soldier";
            Body = Rt.CreateObject("Body", Template.Transform);
            Weapon = Rt.CreateObject("Weapon", Body.Transform);
            Weapon.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
            var bodyPart = Body.AddComponent<Part>();
            var weaponPart = Weapon.AddComponent<Part>();
            Squad = (Squad)Template.AddComponent(new Squad { Log = Log, Label = "squad" });
            Squad.Health = 7;
            Squad.Title = "Captain";
            Squad.Offset = new Vector3(1, 2, 3);
            Squad.Body = Body;
            Squad.BodyPart = bodyPart;
            Squad.WeaponTransform = Weapon.Transform;
            Squad.Parts.AddRange([bodyPart, weaponPart]);
            // The null checks that an empty slot keeps its place in the copied array.
            Squad.PartArray = [weaponPart, null];
            Squad.Anchors.Add(Weapon.Transform);
            Squad.Numbers.AddRange([1, 2, 3]);
            Squad.OnHit = bodyPart.Hit;
            Squad.Outside = Outside;
            Squad.Self = Squad;
        }

        public Runtime Rt => Host.Runtime;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ACopyIsDeepAndNamedAfterTheTemplatePlusSevenCharacters()
    {
        using var k = new Kit();
        var copy = k.Rt.Instantiate(k.Template, new Vector3(10, 0, 5), Quaternion.Identity);

        Assert.Equal("Soldier(Clone)", copy.Name);
        // The suffix "(Clone)" is 7 characters long, so the 7 of "Soldier" become 14.
        Assert.Equal(k.Template.Name.Length + 7, copy.Name.Length);
        Assert.Equal("Soldier", copy.Tag);
        Assert.False(copy.IsTemplate);
        var body = Assert.Single(copy.Transform.Children).SceneObject;
        var weapon = Assert.Single(body.Transform.Children).SceneObject;
        Assert.Equal(("Body", "Weapon"), (body.Name, weapon.Name));
        Assert.NotSame(k.Body, body);
        Assert.NotNull(body.GetComponent<Part>());
        Assert.NotSame(k.Body.GetComponent<Part>(), body.GetComponent<Part>());
        // The root takes the given position and the children keep their local offsets: 10 + 0.5, 0
        // + 1 and 5 + 0.
        Assert.Equal(new Vector3(10.5f, 1f, 5f), weapon.Transform.Position);

        var squad = copy.GetComponent<Squad>()!;
        Assert.NotSame(k.Squad, squad);
        Assert.Equal((7, "Captain", new Vector3(1, 2, 3)), (squad.Health, squad.Title, squad.Offset));
        Assert.Equal([1, 2, 3], squad.Numbers);
        Assert.NotSame(k.Squad.Numbers, squad.Numbers);
    }

    [Fact]
    public void ReferencesInsideTheTreePointAtTheCopyAndOutsideOnesStay()
    {
        using var k = new Kit();
        var copy = k.Rt.Instantiate(k.Template);
        var squad = copy.GetComponent<Squad>()!;
        var body = copy.Transform.GetChild(0).SceneObject;
        var weapon = body.Transform.GetChild(0).SceneObject;
        var bodyPart = body.GetComponent<Part>()!;
        var weaponPart = weapon.GetComponent<Part>()!;

        Assert.Same(body, squad.Body);
        Assert.Same(bodyPart, squad.BodyPart);
        Assert.Same(weapon.Transform, squad.WeaponTransform);
        Assert.Equal([bodyPart, weaponPart], squad.Parts);
        Assert.NotSame(k.Squad.Parts, squad.Parts);
        Assert.Equal([weaponPart, null], squad.PartArray);
        Assert.NotSame(k.Squad.PartArray, squad.PartArray);
        Assert.Equal([weapon.Transform], squad.Anchors);
        Assert.NotSame(k.Squad.Anchors, squad.Anchors);
        Assert.Same(squad, squad.Self);
        Assert.Same(k.Outside, squad.Outside);
        // The log is a plain object outside the tree and stays shared, unlike the lists above.
        // That is why copies write to Kit's log and the other tests can read them there.
        Assert.Same(k.Log, squad.Log);

        // The delegate was bound to the template's part. One hit on the copy's part and none on
        // the template's shows that its target was swapped too.
        squad.OnHit!();
        Assert.Equal(1, bodyPart.Hits);
        Assert.Equal(0, k.Body.GetComponent<Part>()!.Hits);

        // The copy's lists are its own.
        squad.Parts.Clear();
        squad.Anchors.Clear();
        Assert.Equal(2, k.Squad.Parts.Count);
        Assert.Single(k.Squad.Anchors);
    }

    [Fact]
    public void TheTemplateNeverWakesAndTheCopyWakesWithItsValuesAndPosition()
    {
        using var k = new Kit();
        // The template's Squad is the only recorder here, so a single logged line would mean that
        // it woke.
        k.Host.Step(3);
        Assert.Empty(k.Log.Lines);
        Assert.False(k.Squad.IsAwake);
        Assert.Null(k.Rt.Find("Soldier"));
        Assert.Empty(k.Rt.FindGameObjectsWithTag("Soldier"));

        // Given a component, Instantiate copies the whole object but returns the matching
        // component of the copy.
        var copy = k.Rt.Instantiate(k.Squad, new Vector3(4, 0, -2));
        Assert.Equal((7, new Vector3(4, 0, -2)), (copy.HealthAtAwake, copy.PositionAtAwake));
        // Awake and OnEnable have run by the time Instantiate returns, while Start waits for the
        // next frame.
        Assert.Equal(["squad:Awake", "squad:OnEnable"], k.Log.Lines);
        k.Host.Step();
        Assert.Equal(["squad:Awake", "squad:OnEnable", "squad:Start", "squad:Update", "squad:Late"], k.Log.Lines);
        Assert.False(k.Squad.IsAwake);
        Assert.False(k.Squad.HasStarted);
        Assert.Same(copy.SceneObject, Assert.Single(k.Rt.FindGameObjectsWithTag("Soldier")));
        Assert.Same(k.Template, k.Rt.Templates.Find("Soldier"));
    }

    [Fact]
    public void CopyingALiveObjectGivesTheCopyItsOwnFirstRun()
    {
        using var k = new Kit();
        var first = k.Rt.Instantiate(k.Template);
        k.Host.Step();
        k.Log.Clear();
        // The source has already woken and started. If that state were copied along, the new squad
        // would miss its own Awake and Start.
        var second = k.Rt.Instantiate(first);
        Assert.Equal("Soldier(Clone)(Clone)", second.Name);
        k.Host.Step();
        // The copy wakes and starts afresh; the original just carries on.
        Assert.Equal(["squad:Awake", "squad:OnEnable", "squad:Start", "squad:Update", "squad:Update", "squad:Late", "squad:Late"], k.Log.Lines);
        Assert.True(second.GetComponent<Squad>()!.HasStarted);
    }

    [Fact]
    public void InactiveChildrenOfTheTemplateStayInactiveAndAsleepInTheCopy()
    {
        using var k = new Kit();
        var banner = k.Rt.CreateObject("Banner", k.Template.Transform);
        banner.Record(k.Log, "banner");
        banner.SetActive(false);
        var copy = k.Rt.Instantiate(k.Template);
        k.Host.Step();
        var copyBanner = copy.Transform.Find("Banner")!.SceneObject;
        // The copy keeps the child's own switch, so a full frame passes without a call to its
        // recorder.
        Assert.False(copyBanner.ActiveSelf);
        Assert.Empty(k.Log.Of("banner"));
        // Switching it on brings the whole first run. The lines can only come from the copy, as
        // the template's banner stays off.
        copyBanner.SetActive(true);
        k.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Late"], k.Log.Of("banner"));
    }

    [Fact]
    public void GetOrCreateBuildsATemplateOnce()
    {
        using var k = new Kit();
        int builds = 0;
        var a = k.Rt.Templates.GetOrCreate("Arrow", t => { builds++; t.AddComponent<Part>(); });
        // Arrow exists by now, so this builder must not run. If it did, builds would be 2.
        var b = k.Rt.Templates.GetOrCreate("Arrow", _ => builds++);
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.True(a.IsTemplate);
        Assert.Contains("Arrow", k.Rt.Templates.Names);
    }
}
