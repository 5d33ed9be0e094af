using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Placement;

/// <summary>
/// The controller of a battle scene. So far: its class-wide values, the level table, and
/// holding soldiers until the battle starts and releasing them.
/// </summary>
public sealed partial class CharacterPlacement : Behaviour
{
    /// <summary>Name of the possession panel object.</summary>
    public const string PossessionPanelName = "soloplayercontroller";

    /// <summary>Name of the camera pan and zoom buttons object.</summary>
    public const string PanZoomButtonsName = "PANZOOMBUTTONS";

    /// <summary>Animation bool set off while a soldier is held and on when it is released.</summary>
    public const string StartParameter = "Start";

    // Class-wide values shared with other components. The game runs on one thread, so per
    // thread is the same as per process there, while test hosts on other threads stay apart.
    [ThreadStatic]
    private static bool finishedValue;

    [ThreadStatic]
    private static int levelintValue;

    [ThreadStatic]
    private static SceneObject? panelplayerValue;

    /// <summary>The level table.</summary>
    public LevelData? levelData;

    /// <summary>The camera pan and zoom buttons, found at wake-up.</summary>
    public SceneObject? gamepanbuttons;

    /// <summary>True once the battle has ended in victory or defeat.</summary>
    public static bool finished
    {
        get => finishedValue;
        set => finishedValue = value;
    }

    /// <summary>The level row of the campaign battle scene, from "levell".</summary>
    public static int levelint
    {
        get => levelintValue;
        set => levelintValue = value;
    }

    /// <summary>The possession panel, the object named "soloplayercontroller".</summary>
    public static SceneObject? panelplayer
    {
        get => panelplayerValue;
        set => panelplayerValue = value;
    }

    /// <inheritdoc />
    public override void Awake()
    {
        finished = false;
        gamepanbuttons = Runtime.Find(PanZoomButtonsName);
        panelplayer = Runtime.Find(PossessionPanelName);
        panelplayer?.SetActive(false);
        levelint = Runtime.Preferences.GetInt(Progress.CampaignLevel);
        levelData = LevelData.Load(Runtime);
    }

    /// <summary>
    /// Holds a soldier until the battle starts: agent, unit (after taking the level's spread
    /// flag), collider and archer off, health display and effects hidden, "Start" off in
    /// every animator. A soldier missing a part is left partly held.
    /// </summary>
    public void disableUnit(SceneObject unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var nav = unit.GetComponent<NavigationAgent>();
        if (nav == null)
        {
            return;
        }
        nav.Enabled = false;
        var behaviour = unit.GetComponent<Unit>();
        if (behaviour == null)
        {
            return;
        }
        // Without a level table there is no flag to take; the soldier keeps its own.
        if (levelData != null)
        {
            behaviour.spread = levelData.spreadUnits;
        }
        behaviour.Enabled = false;
        var body = unit.GetComponent<Collider>();
        if (body == null)
        {
            return;
        }
        body.Enabled = false;
        var archer = unit.GetComponent<Archer>();
        if (archer != null)
        {
            archer.Enabled = false;
        }
        var health = unit.Transform.Find(Unit.HealthName);
        if (health == null)
        {
            return;
        }
        health.SceneObject.SetActive(false);
        foreach (var effect in unit.GetComponentsInChildren<ParticleEffect>())
        {
            effect.SceneObject.SetActive(false);
        }
        foreach (var animator in unit.GetComponentsInChildren<Animator>())
        {
            animator.SetBool(StartParameter, false);
        }
    }

    /// <summary>
    /// Releases a held soldier: agent, unit and collider on, its sound played, archer on,
    /// health display and every effect shown again, "Start" on in every animator.
    /// </summary>
    public void enableUnit(SceneObject unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        SwitchOn(unit.GetComponent<NavigationAgent>());
        SwitchOn(unit.GetComponent<Unit>());
        SwitchOn(unit.GetComponent<Collider>());
        unit.GetComponent<AudioSource>()?.Play();
        SwitchOn(unit.GetComponent<Archer>());
        unit.Transform.Find(Unit.HealthName)?.SceneObject.SetActive(true);
        foreach (var effect in unit.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            effect.SceneObject.SetActive(true);
        }
        foreach (var animator in unit.GetComponentsInChildren<Animator>())
        {
            animator.SetBool(StartParameter, true);
        }
    }

    private static void SwitchOn(Behaviour? b)
    {
        if (b != null)
        {
            b.Enabled = true;
        }
    }
}
