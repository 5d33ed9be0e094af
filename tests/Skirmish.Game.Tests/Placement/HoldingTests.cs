using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Game.Tests.Placement;

public sealed class HoldingTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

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
        var rider = f.Runtime.CreateObject("rider", soldier.Transform);
        rider.AddComponent<Animator>().Controller = soldier.GetComponent<Animator>()!.Controller;
        var sparks = f.Runtime.CreateObject("sparks", rider.Transform);
        sparks.AddComponent<ParticleEffect>();
        soldier.GetComponent<AudioSource>()!.Clip = f.RunClip;
        return soldier;
    }

    private static List<Animator> Animators(SceneObject s) => s.GetComponentsInChildren<Animator>(includeInactive: true);

    private static List<SceneObject> Effects(SceneObject s) =>
        s.GetComponentsInChildren<ParticleEffect>(includeInactive: true).Select(e => e.SceneObject).ToList();

    [Fact]
    public void A_held_soldier_is_switched_off_hidden_and_left_alone_by_the_battle()
    {
        var cp = Controller(spreadUnits: true);
        var soldier = Soldier();
        var enemy = f.PlaceIdle(f.Enemies(lives: 10f), 0f, 1f);
        foreach (var a in Animators(soldier))
        {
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
        Assert.Equal(2, Animators(soldier).Count);
        Assert.True(unit.spread);
        Assert.False(unit.HasStarted);
        Assert.Equal(10f, enemy.lives);
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
        // Still a soldier of its side: it counts and can be chosen.
        Assert.Contains(soldier, f.Runtime.FindGameObjectsWithTag(Tags.Knight));
    }

    [Fact]
    public void An_archer_is_held_with_its_bow_switched_off_and_released_with_it_on()
    {
        var cp = Controller();
        var soldier = Soldier(archer: true);
        cp.disableUnit(soldier);
        Assert.False(soldier.GetComponent<Archer>()!.Enabled);

        cp.enableUnit(soldier);
        Assert.True(soldier.GetComponent<Archer>()!.Enabled);
    }

    [Fact]
    public void Releasing_switches_everything_back_shows_every_effect_and_starts_every_animator()
    {
        var cp = Controller();
        var soldier = Soldier();
        var effects = Effects(soldier);
        // One effect hidden before holding comes back too.
        effects[^1].SetActive(false);
        cp.disableUnit(soldier);
        f.Host.Step();

        cp.enableUnit(soldier);

        var unit = soldier.GetComponent<Unit>()!;
        Assert.True(soldier.GetComponent<NavigationAgent>()!.Enabled);
        Assert.True(unit.Enabled);
        Assert.True(soldier.GetComponent<Collider>()!.Enabled);
        Assert.True(soldier.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
        Assert.All(effects, e => Assert.True(e.ActiveSelf));
        Assert.All(Animators(soldier), a => Assert.True(a.GetBool("Start")));

        // Its first run hides the health display again until it is hurt.
        f.Host.Step();
        Assert.True(unit.HasStarted);
        Assert.False(soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_hold_takes_the_level_flag_of_that_moment()
    {
        var cp = Controller(spreadUnits: true);
        var soldier = Soldier();
        var unit = soldier.GetComponent<Unit>()!;
        unit.spread = false;
        cp.disableUnit(soldier);
        Assert.True(unit.spread);

        cp.levelData!.spreadUnits = false;
        cp.enableUnit(soldier);
        cp.disableUnit(soldier);
        Assert.False(unit.spread);
    }

    [Fact]
    public void A_soldier_without_a_collider_is_left_partly_held()
    {
        var cp = Controller();
        var soldier = Soldier();
        f.Runtime.DestroyImmediate(soldier.GetComponent<Collider>());
        foreach (var a in Animators(soldier))
        {
            a.SetBool("Start", true);
        }

        cp.disableUnit(soldier);

        Assert.False(soldier.GetComponent<NavigationAgent>()!.Enabled);
        Assert.False(soldier.GetComponent<Unit>()!.Enabled);
        Assert.True(soldier.Transform.Find(Unit.HealthName)!.SceneObject.ActiveSelf);
        Assert.All(Animators(soldier), a => Assert.True(a.GetBool("Start")));
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }

    [Fact]
    public void Without_a_level_table_holding_still_holds_and_the_soldier_keeps_its_flag()
    {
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
    public void Waking_resets_the_class_wide_values_and_hides_the_possession_panel()
    {
        CharacterPlacement.finished = true;
        CharacterPlacement.levelint = 9;
        f.Runtime.Preferences.SetInt("levell", 4);
        var panel = f.Runtime.CreateObject(CharacterPlacement.PossessionPanelName);
        var buttons = f.Runtime.CreateObject(CharacterPlacement.PanZoomButtonsName);

        var cp = Controller();

        Assert.False(CharacterPlacement.finished);
        Assert.Equal(4, CharacterPlacement.levelint);
        Assert.Same(panel, CharacterPlacement.panelplayer);
        Assert.False(panel.ActiveSelf);
        Assert.Same(buttons, cp.gamepanbuttons);
        Assert.NotNull(cp.levelData);
    }
}
