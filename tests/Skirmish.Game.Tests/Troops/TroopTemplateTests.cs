/*
 * Checks the templates that TroopTemplates.RegisterAll puts into a runtime: soldiers, fallen
 * bodies and arrows, plus the level table and button pictures that rely on them. The constructor
 * registers everything on a new host before each case, so tests look templates up by name and
 * mostly inspect them without running a frame. Expected figures come from TroopKinds, so changing
 * a troop's balance there needs no change here, while the fixed totals follow from six kinds on
 * two sides.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using Skirmish.Game.Rigs;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Troops;

public sealed class TroopTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TroopTemplateTests() => TroopTemplates.RegisterAll(host.Runtime);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Names => new(TroopNames.All);

    private Runtime Runtime => host.Runtime;

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoldierCarriesWhatTheBattleNeeds(string name)
    {
        var t = Runtime.Templates.Find(name);
        Assert.NotNull(t);
        var kind = TroopKinds.Find(name)!;
        // The side is decided by the name list, and the tags below must mirror it: a soldier
        // carries its own side's tag and attacks the other's.
        bool player = TroopNames.Player.Contains(name);
        Assert.Equal(player ? Tags.Knight : Tags.Enemy, t.Tag);

        var unit = Assert.IsType<Unit>(t.GetComponent<Unit>());
        Assert.Equal(player ? Tags.Enemy : Tags.Knight, unit.attackTag);
        Assert.Equal(kind.Lives, unit.lives);
        Assert.Equal(kind.Damage, unit.damage);
        Assert.False(unit.spread);
        // Compared by reference, so the unit must point at the registered body template itself,
        // not at an equal copy.
        Assert.Same(Runtime.Templates.Find(FallenBodyTemplate.NameOf(name)), unit.ragdoll);
        Assert.NotNull(unit.attackAudio);
        Assert.NotNull(unit.runAudio);
        Assert.NotSame(unit.attackAudio, unit.runAudio);

        var health = Child(t, "Health");
        Assert.NotNull(Child(health, "Healthbar").GetComponent<HealthBarDisplay>());
        Assert.NotNull(Child(t, "dust").GetComponent<ParticleEffect>());
        var camera = Child(t, SoldierTemplate.CameraName);
        Assert.False(camera.ActiveSelf);
        Assert.NotNull(camera.GetComponent<Camera>());

        var collider = Assert.IsType<CapsuleCollider>(t.GetComponent<Collider>());
        Assert.False(collider.IsTrigger);
        var agent = t.GetComponent<NavigationAgent>()!;
        // The agent stops at the kind's range, so movement and reach are tuned by one number.
        Assert.Equal(kind.Range, agent.StoppingDistance);
        Assert.Equal(kind.Speed, agent.Speed);
        Assert.Equal(kind.Acceleration, agent.Acceleration);
        var source = t.GetComponent<AudioSource>()!;
        Assert.Same(unit.runAudio, source.Clip);
        Assert.True(source.Loop);

        var controller = t.GetComponent<Animator>()!.Controller!;
        foreach (string p in (string[])["Attacking", "Running", "Start"])
        {
            // A missing parameter makes the left side null, which fails the comparison with a
            // clear message instead of throwing.
            Assert.Equal(AnimatorParameterType.Bool, controller.FindParameter(p)?.Type);
        }
        Assert.NotNull(controller.FindState("Attacking"));
        // The attack state must last as long as the kind's AttackLength; another test holds the
        // attack sound to the same length, which keeps the two together.
        Assert.Equal(kind.AttackLength, controller.FindState("Attacking")!.Length);

        var archer = t.GetComponent<Archer>();
        // Works both ways: an archer kind must have the component, and a melee kind must not.
        Assert.Equal(kind.IsArcher, archer != null);
        if (archer != null)
        {
            Assert.Same(ArrowTemplate.Get(Runtime, player), archer.arrow);
            Assert.True(archer.arrowSpawner!.IsChildOf(t.Transform));
            Assert.True(archer.animationArrow!.Transform.IsChildOf(t.Transform));
            // The arrow shown in the hand starts hidden on the template, so a new copy starts with
            // it hidden as well.
            Assert.False(archer.animationArrow.ActiveSelf);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryFallenBodyIsTheSoldiersRigThatFallsAndIsClearedAway(string name)
    {
        var body = Runtime.Templates.Find(FallenBodyTemplate.NameOf(name));
        Assert.NotNull(body);
        // Battles count who is standing by tag, so a body that kept its soldier's tag would hold
        // its side in the fight after death.
        Assert.Equal("Untagged", body.Tag);
        Assert.Null(body.GetComponent<Unit>());
        Assert.Null(body.GetComponent<Collider>());
        // The fall is the default state, so it plays as soon as a copy wakes, with no parameter to
        // set.
        Assert.Equal(SoldierAnimations.FallenState, body.GetComponent<Animator>()!.Controller!.DefaultState!.Name);
        Assert.Equal(FallenBodyTemplate.Lifetime, body.GetComponent<DeleteParticles>()!.lifetime);
        Assert.Equal(Runtime.GetSystem<SoundBank>().Get(SoundBank.Fall), body.GetComponent<AudioSource>()!.Clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ArrowsFlyUnderGravityWithATriggerAndStayOutOfRays(bool player)
    {
        var arrow = ArrowTemplate.Get(Runtime, player);
        var body = arrow.GetComponent<Rigidbody>()!;
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.InRange(body.Drag, 0.001f, 0.5f);
        Assert.True(arrow.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(arrow.GetComponent<Arrow>());
        // Being a trigger alone need not keep an arrow out of ray queries; the layer is checked
        // for that.
        Assert.Equal(Physics.IgnoreRaycastLayer, arrow.Layer);
        Assert.Contains(arrow.Transform.Children, c => c.SceneObject.Name == "Shaft");
        Assert.Contains(arrow.Transform.Children, c => c.SceneObject.Name == "Fletching");
    }

    [Fact]
    public void EachTroopHasItsOwnLookFiguresAndSoundAndEachSideItsColours()
    {
        var looks = new HashSet<string>();
        var figures = new HashSet<(float, float, float, float)>();
        var sounds = new HashSet<AudioClip>();
        foreach (var kind in TroopKinds.All)
        {
            foreach (bool player in (bool[])[true, false])
            {
                var t = Runtime.Templates.Find(kind.NameOf(player))!;
                var chest = t.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.SceneObject.Name == "Chest");
                var c = chest.Material.Color;
                // The 0.2 margin demands a clearly blue player tunic and a clearly red enemy one:
                // blue 0.5 against red 0.4 would fail.
                Assert.True(player ? c.B > c.R + 0.2f : c.R > c.B + 0.2f, $"{t.Name} tunic {c}");
                // The side and colour are part of the key, so six kinds on two sides must give 12
                // different strings.
                looks.Add($"{player} {c} {kind.Weapon} {kind.Shield} {kind.Scale}");
            }
            figures.Add((kind.Lives, kind.Damage, kind.Speed, kind.Range));
            var unit = Runtime.Templates.Find(kind.Name)!.GetComponent<Unit>()!;
            // Sounds are read from one template per kind, so 12 means six attack clips and six run
            // clips with none shared between kinds or uses.
            sounds.Add(unit.attackAudio!);
            sounds.Add(unit.runAudio!);
            Assert.Equal(kind.AttackLength, unit.attackAudio!.Length, 2);
        }
        Assert.Equal(12, looks.Count);
        Assert.Equal(6, figures.Count);
        Assert.Equal(12, sounds.Count);
    }

    [Fact]
    public void RegisteringTwiceKeepsTheSameTemplates()
    {
        var names = Runtime.Templates.Names.ToList();
        var before = names.Select(n => Runtime.Templates.Find(n)).ToList();
        TroopTemplates.RegisterAll(Runtime);
        // Comparing lists checks order as well as content, so the second registration may neither
        // add, drop nor reorder names.
        Assert.Equal(names, Runtime.Templates.Names.ToList());
        Assert.Equal(before, names.Select(n => Runtime.Templates.Find(n)).ToList());
        // 12 soldiers, 12 fallen bodies, 2 arrows.
        Assert.Equal(26, names.Count);
        Assert.Same(Runtime.Templates.Find(TroopNames.Brute), TroopTemplates.Get(Runtime, TroopNames.Brute));
        Assert.Throws<ArgumentException>(() => TroopTemplates.Get(Runtime, "Dragon"));
    }

    [Fact]
    public void TheShippedLevelTableFindsEveryArmyAmongTheTemplates()
    {
        var table = LevelData.Load(Runtime);
        Assert.NotNull(table);
        host.ThrowIfErrors();
        // Unit slots in a level may be null and are skipped; Distinct then leaves each army
        // template to be checked once.
        var used = table.levels.SelectMany(l => l.units).Where(u => u != null).Select(u => u!).Distinct().ToList();
        // The lookup goes by the unit's own name and must return the same object, which proves the
        // table refers to registered templates and not to copies.
        Assert.All(used, u => Assert.Same(Runtime.Templates.Find(u.Name), u));
        Assert.All(used, u => Assert.Equal(Tags.Enemy, u.Tag));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ACopyWakesWithoutErrorsAndStandsOnItsFeet(string name)
    {
        var copy = Runtime.Instantiate(Runtime.Templates.Find(name)!, new System.Numerics.Vector3(1f, 0f, 2f), System.Numerics.Quaternion.Identity);
        Assert.Equal(name + Runtime.CloneSuffix, copy.Name);
        host.Step(3);
        Assert.False(copy.IsDestroyed);
        var capsule = copy.GetComponent<CapsuleCollider>()!;
        // The copy was placed at height 0, so the capsule's lowest point must still be within 0.01
        // of that after three frames, neither sunk nor floating.
        Assert.InRange(capsule.Bounds.Min.Y, -0.01f, 0.01f);
        host.ThrowIfErrors();
    }

    [Fact]
    public void EachTroopHasItsOwnButtonPictureDrawnOnce()
    {
        var pictures = Runtime.GetSystem<TroopPictures>();
        var all = TroopNames.All.Select(pictures.Of).ToList();
        // Asking again must give equal pictures in the same order, so the first round's results
        // are reused.
        Assert.Equal(all, TroopNames.All.Select(pictures.Of).ToList());
        // Pixels are turned into text because Distinct compares arrays by reference and would
        // count 12 even for identical pictures.
        Assert.Equal(12, all.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
        foreach (var p in all)
        {
            Assert.Equal(1f, p.GetPixel(p.Width / 2, p.Height / 2).A, 2);
            // An opaque centre with a clear corner shows that the picture is a shape on a
            // transparent background, not a filled rectangle.
            Assert.Equal(0f, p.GetPixel(0, 0).A, 2);
        }
        Assert.Throws<ArgumentException>(() => pictures.Of("Dragon"));
    }

    /// <summary>
    /// Searches direct children only, inactive ones included, so a deeper object needs one call per
    /// level, as with Health and then Healthbar. A missing child fails the test with both names in
    /// the message.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var found = parent.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == name);
        Assert.True(found != null, $"{parent.Name} has no child {name}");
        return found.SceneObject;
    }
}
