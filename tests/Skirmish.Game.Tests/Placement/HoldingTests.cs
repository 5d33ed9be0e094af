/*
 * Checks how CharacterPlacement holds a soldier before battle with disableUnit and gives it back
 * with enableUnit. A typical test builds a controller over a one-level table, spawns a soldier
 * with nested effects and animators, holds it, perhaps changes its parts, then releases it and
 * reads the components back. The two calls act at once, while a soldier's own Start runs only in a
 * later frame, so the places where the host is stepped decide what a test sees. The last tests
 * cover a hold with a collider or level table missing, and what the controller resets when it
 * wakes.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Game.Tests.Placement;

public sealed class HoldingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so each case gets its own fixture
    /// and runtime, and Dispose ends it.
    /// </summary>
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The table must be there before the component is added: the controller reads levelData while
    /// waking, inside AddComponent, and without a table it stays null.
    /// </summary>
    private CharacterPlacement Controller(bool spreadUnits = true)
    {
        f.LevelTable(spreadUnits, 0f, (1, ["knight"]));
        f.Knights("knight");
        return f.Runtime.CreateObject("controller").AddComponent<CharacterPlacement>();
    }

    /// <summary>A soldier with a dust effect, a second effect and a second animator deeper down, and a clip to play.</summary>
    private SceneObject Soldier(bool archer = false)
    {
        var template = f.Template(archer ? "held archer" : "held soldier", Tags.Knight, range: 2f, dust: true, archer: archer);
        var soldier = f.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The rider's animator shares the soldier's controller, so both can be driven through the
        // same "Start" flag.
        var rider = f.Runtime.CreateObject("rider", soldier.Transform);
        rider.AddComponent<Animator>().Controller = soldier.GetComponent<Animator>()!.Controller;
        // Sits two levels below the soldier, so a hold or release that looked only at direct
        // children would miss it.
        var sparks = f.Runtime.CreateObject("sparks", rider.Transform);
        sparks.AddComponent<ParticleEffect>();
        soldier.GetComponent<AudioSource>()!.Clip = f.RunClip;
        return soldier;
    }

    /// <summary>
    /// The root's animator and the rider's, looked up afresh at each call.
    /// </summary>
    private static List<Animator> Animators(SceneObject s) => s.GetComponentsInChildren<Animator>(includeInactive: true);

    /// <summary>
    /// Inactive objects must be included: a hold switches the effects' objects off, and a search
    /// that skipped them would return an empty list, on which Assert.All passes without checking
    /// anything.
    /// </summary>
    private static List<SceneObject> Effects(SceneObject s) =>
        s.GetComponentsInChildren<ParticleEffect>(includeInactive: true).Select(e => e.SceneObject).ToList();

    [Fact]
    public void AHeldSoldierIsSwitchedOffHiddenAndLeftAloneByTheBattle()
    {
        var cp = Controller(spreadUnits: true);
        var soldier = Soldier();
        // The enemy stands within the soldier's range of 2, so if the held soldier still fought,
        // the enemy's 10 lives could drop during the 20 frames below.
        var enemy = f.PlaceIdle(f.Enemies(lives: 10f), 0f, 1f);
        foreach (var a in Animators(soldier))
        {
            // Set beforehand so that finding the flag false later proves the hold cleared it.
            a.SetBool("Start", true);
        }

        cp.disableUnit(soldier);
        f.Host.Step(20);

        var unit = soldier.GetComponent<Unit>()!;
        Assert.False(soldier.GetComponent<NavigationAgent>()!.Enabled);
        Assert.False(unit.Enabled);
        Assert.False(soldier.GetComponent<Collider>()!.Enabled);
        Assert.False(soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
        Assert.All(Effects(soldier), e => Assert.False(e.ActiveSelf));
        Assert.All(Animators(soldier), a => Assert.False(a.GetBool("Start")));
        // Guards the line above, which would also pass if the rider's animator were not found.
        Assert.Equal(2, Animators(soldier).Count);
        Assert.True(unit.spread);
        // A disabled unit does not get its Start, even after 20 frames.
        Assert.False(unit.HasStarted);
        Assert.Equal(10f, enemy.lives);
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
        // Still a soldier of its side: it counts and can be chosen.
        Assert.Contains(soldier, f.Runtime.FindGameObjectsWithTag(Tags.Knight));
    }

    [Fact]
    public void AnArcherIsHeldWithItsBowSwitchedOffAndReleasedWithItOn()
    {
        var cp = Controller();
        var soldier = Soldier(archer: true);
        cp.disableUnit(soldier);
        Assert.False(soldier.GetComponent<Archer>()!.Enabled);

        cp.enableUnit(soldier);
        Assert.True(soldier.GetComponent<Archer>()!.Enabled);
    }

    // Released never held, held once, and held, released and held again.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ReleasingSwitchesEverythingBackShowsEveryEffectAndStartsEveryAnimator(int holds)
    {
        // With 0 holds the release meets an untouched soldier. With 1 the soldier is held before
        // its first frame, so it has not started when released. With 2 the loop runs hold, step,
        // release, step, hold, step, and the soldier's Start falls in the step between the two
        // holds.
        var cp = Controller();
        var soldier = Soldier();
        // Keeps the objects themselves, so the check after the release is on the same effects as
        // before the hold.
        var effects = Effects(soldier);
        // One effect hidden before holding comes back too.
        effects[^1].SetActive(false);
        for (int i = 0; i < holds; i++)
        {
            if (i > 0)
            {
                // The frame after this release lets the soldier start, which makes the second hold
                // one of a soldier already started.
                cp.enableUnit(soldier);
                f.Host.Step();
            }
            cp.disableUnit(soldier);
            f.Host.Step();
        }

        cp.enableUnit(soldier);

        var unit = soldier.GetComponent<Unit>()!;
        Assert.True(soldier.GetComponent<NavigationAgent>()!.Enabled);
        Assert.True(unit.Enabled);
        Assert.True(soldier.GetComponent<Collider>()!.Enabled);
        Assert.True(soldier.GetComponent<AudioSource>()!.IsPlaying);
        // A held soldier that has not started yet keeps its display hidden: its Start would hide it anyway.
        Assert.Equal(holds != 1, soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
        Assert.All(effects, e => Assert.True(e.ActiveSelf));
        Assert.All(Animators(soldier), a => Assert.True(a.GetBool("Start")));

        // Its first run (on its first release) hides the health display again until it is hurt.
        f.Host.Step();
        Assert.True(unit.HasStarted);
        // With 0 or 1 holds, Start runs in the step above and hides the display. With 2 it ran
        // inside the loop, so nothing hides the display again and it stays as the release left it.
        Assert.Equal(holds > 1, soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
    }

    // What happens to a held soldier's named parts between its hold and its start.
    public static TheoryData<string> PartChanges => new()
    {
        "nothing", "health display gone", "bar moved out", "bar's display gone", "dust replaced",
        "dust effect gone", "camera renamed", "camera gone and another added", "dust added after holding",
    };

    [Theory]
    [MemberData(nameof(PartChanges))]
    public void ASoldierStartsWithTheNamedPartsALookUpFindsAtItsStart(string change)
    {
        var cp = Controller();
        // The last change needs a soldier that had no dust when it was held, so it gets a template
        // of its own without any.
        var template = f.Template(change == "dust added after holding" ? "plain soldier" : "full soldier", Tags.Knight, dust: change != "dust added after holding", camera: true);
        var soldier = f.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var root = soldier.Transform;
        cp.disableUnit(soldier);
        f.Host.Step();
        // Searches when called, so each case acts on the hierarchy as it is then; a missing part
        // fails the test here.
        SceneObject Child(string name) => root.Find(name)!.SceneObject;
        switch (change)
        {
            case "health display gone": f.Runtime.DestroyImmediate(Child(Unit.HealthName)); break;
            // The bar still exists but is now a direct child of the soldier, so a lookup below the
            // health display finds nothing and the expected healthbar is null.
            case "bar moved out": root.Find(Unit.HealthName + "/" + Unit.HealthbarName)!.SetParent(root); break;
            // Only the component goes. The bar object stays under its name and is still expected
            // in unit.healthbar.
            case "bar's display gone": f.Runtime.DestroyImmediate(root.Find(Unit.HealthName + "/" + Unit.HealthbarName)!.SceneObject.GetComponent<HealthBarDisplay>()); break;
            case "dust replaced":
                f.Runtime.DestroyImmediate(Child(Unit.DustName));
                f.Runtime.CreateObject(Unit.DustName, root).AddComponent<ParticleEffect>();
                break;
            // The dust object stays but has no effect on it, so the expected dustEffect is null.
            case "dust effect gone": f.Runtime.DestroyImmediate(Child(Unit.DustName).GetComponent<ParticleEffect>()); break;
            case "camera renamed": Child(Unit.CameraName).Name = "Spare"; break;
            case "camera gone and another added":
                f.Runtime.DestroyImmediate(Child(Unit.CameraName));
                f.Runtime.CreateObject(Unit.CameraName, root).SetActive(false);
                break;
            case "dust added after holding": f.Runtime.CreateObject(Unit.DustName, root).AddComponent<ParticleEffect>(); break;
        }
        // The expected parts are looked up after the change and before the release, so one set of
        // checks serves all the cases. "nothing" matches no case above and gives the unchanged
        // parts.
        var health = root.Find(Unit.HealthName)?.SceneObject;
        var bar = health?.Transform.Find(Unit.HealthbarName)?.SceneObject;
        var dust = root.Find(Unit.DustName)?.SceneObject.GetComponent<ParticleEffect>();
        var camera = root.Find(Unit.CameraName)?.SceneObject;

        cp.enableUnit(soldier);
        f.Host.Step();

        var unit = soldier.GetComponent<Unit>()!;
        Assert.True(unit.HasStarted);
        Assert.Same(health, unit.health);
        Assert.Same(bar, unit.healthbar);
        Assert.Same(dust, unit.dustEffect);
        // With a camera, its watch must point at this unit. Without one, as after the rename, the
        // right side is false as well and the two agree.
        Assert.Equal(camera != null, camera?.GetComponent<CameraWatch>()?.unit == unit);
        // No other object may carry a watch. When camera is null, any watch found fails here, so
        // the renamed "Spare" must have none.
        Assert.All(soldier.GetComponentsInChildren<CameraWatch>(includeInactive: true), w => Assert.Same(camera, w.SceneObject));
    }

    // The release switches on what the hold found on the soldier itself, unless its components
    // changed in between: then what is on it at the release.
    [Theory]
    [InlineData("nothing")]
    [InlineData("agent replaced")]
    [InlineData("collider replaced")]
    [InlineData("sound replaced")]
    [InlineData("bow added")]
    public void TheReleaseSwitchesOnTheSoldiersOwnPartsAsTheyAreThen(string change)
    {
        var cp = Controller();
        var soldier = Soldier();
        cp.disableUnit(soldier);
        f.Host.Step();
        switch (change)
        {
            case "agent replaced":
                f.Runtime.DestroyImmediate(soldier.GetComponent<NavigationAgent>()!);
                // The new part is added switched off, so it can only be on at the end if the
                // release reached it and not just the one found at the hold.
                soldier.AddComponent<NavigationAgent>().Enabled = false;
                break;
            case "collider replaced":
                f.Runtime.DestroyImmediate(soldier.GetComponent<Collider>()!);
                soldier.AddComponent<CapsuleCollider>().Enabled = false;
                break;
            case "sound replaced":
                f.Runtime.DestroyImmediate(soldier.GetComponent<AudioSource>()!);
                // The new source needs a clip of its own, or it would have nothing to play at the
                // release.
                soldier.AddComponent<AudioSource>().Clip = f.RunClip;
                break;
            case "bow added":
                soldier.AddComponent<Archer>().Enabled = false;
                break;
        }

        cp.enableUnit(soldier);

        // Without the added bow the soldier has no Archer, so the right side is null rather than
        // false.
        Assert.Equal(change == "bow added" ? true : null, soldier.GetComponent<Archer>()?.Enabled);
        Assert.True(soldier.GetComponent<NavigationAgent>()!.Enabled);
        Assert.True(soldier.GetComponent<Collider>()!.Enabled);
        Assert.True(soldier.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(soldier.GetComponent<Unit>()!.Enabled);
    }

    [Fact]
    public void ACopyOfAHeldSoldierIsReleasedWithItsOwnParts()
    {
        var cp = Controller();
        var original = Soldier();
        cp.disableUnit(original);
        // Copied while the original is held, so the copy must be released without a hold of its
        // own.
        var copy = f.Runtime.Instantiate(original, new Vector3(3f, 0f, 0f), Quaternion.Identity);

        cp.enableUnit(copy);
        f.Host.Step();

        Assert.All(Effects(copy), e => Assert.True(e.ActiveSelf));
        Assert.All(Animators(copy), a => Assert.True(a.GetBool("Start")));
        // A release that worked through references to the original's parts would switch these on
        // instead of the copy's.
        Assert.All(Effects(original), e => Assert.False(e.ActiveSelf));
        Assert.All(Animators(original), a => Assert.False(a.GetBool("Start")));
        var unit = copy.GetComponent<Unit>()!;
        Assert.True(unit.HasStarted);
        Assert.Same(copy.Transform.Find(Unit.HealthName)!.SceneObject, unit.health);
    }

    [Fact]
    public void EachHoldTakesTheLevelFlagOfThatMoment()
    {
        var cp = Controller(spreadUnits: true);
        var soldier = Soldier();
        var unit = soldier.GetComponent<Unit>()!;
        // Starts opposite to the table's flag, so the hold has to change it.
        unit.spread = false;
        cp.disableUnit(soldier);
        Assert.True(unit.spread);

        // Changed while the soldier is still held; the release does not matter here, the next hold
        // reads the new value.
        cp.levelData!.spreadUnits = false;
        cp.enableUnit(soldier);
        cp.disableUnit(soldier);
        Assert.False(unit.spread);
    }

    [Fact]
    public void ASoldierWithoutAColliderIsLeftPartlyHeld()
    {
        var cp = Controller();
        var soldier = Soldier();
        f.Runtime.DestroyImmediate(soldier.GetComponent<Collider>());
        foreach (var a in Animators(soldier))
        {
            a.SetBool("Start", true);
        }

        cp.disableUnit(soldier);

        // These checks mark how far the hold gets: the agent and the unit are already off when the
        // collider is found missing, while the health display and the animators are left as they
        // were.
        Assert.False(soldier.GetComponent<NavigationAgent>()!.Enabled);
        Assert.False(soldier.GetComponent<Unit>()!.Enabled);
        Assert.True(soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
        Assert.All(Animators(soldier), a => Assert.True(a.GetBool("Start")));
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }

    [Fact]
    public void WithoutALevelTableHoldingStillHoldsAndTheSoldierKeepsItsFlag()
    {
        // Made directly, since Controller() would install a level table.
        var cp = f.Runtime.CreateObject("controller").AddComponent<CharacterPlacement>();
        var soldier = Soldier();
        soldier.GetComponent<Unit>()!.spread = true;

        cp.disableUnit(soldier);

        Assert.Null(cp.levelData);
        Assert.True(soldier.GetComponent<Unit>()!.spread);
        Assert.False(soldier.GetComponent<Unit>()!.Enabled);
        Assert.All(Effects(soldier), e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void WakingResetsTheClassWideValuesAndHidesThePossessionPanel()
    {
        // These fields are static and outlive a controller, so they are given leftover values that
        // waking has to replace; the level number is then read from the "levell" preference.
        CharacterPlacement.finished = true;
        CharacterPlacement.levelint = 9;
        f.Runtime.Preferences.SetInt("levell", 4);
        var panel = f.Runtime.CreateObject(CharacterPlacement.PossessionPanelName);
        var buttons = f.Runtime.CreateObject(CharacterPlacement.PanZoomButtonsName);

        // Comes after the panel and buttons exist, because waking finds them by name. No frame is
        // stepped, so what follows is the work of waking alone.
        var cp = Controller();

        Assert.False(CharacterPlacement.finished);
        Assert.Equal(4, CharacterPlacement.levelint);
        Assert.Same(panel, CharacterPlacement.panelplayer);
        Assert.False(panel.ActiveSelf);
        Assert.Same(buttons, cp.gamepanbuttons);
        Assert.NotNull(cp.levelData);
    }
}
