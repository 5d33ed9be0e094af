using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Placement;

/// <summary>
/// The controller of a battle scene: it wakes the scene (level table, touch layout, grid,
/// caption), lets the player place soldiers and holds them, starts the battle, watches both
/// sides until one is gone, records a campaign victory, and leads on to a retry, the next
/// level or the menu. Its parts: start-up (Startup), the frame and the battle (Battle),
/// leaving the scene and the game speed (Leaving), the grid, placing and the troop panel.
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

    /// <summary>The troop panel on the left; bool "hide panel" is on while it is hidden.</summary>
    public Animator? leftPanelAnimator;

    /// <summary>The end-of-battle panel; triggers "victory" and "defeat".</summary>
    public Animator? endPanel;

    /// <summary>The placement-phase buttons; bool "hide".</summary>
    public Animator? buttonsAnimator;

    /// <summary>The battle-phase panel; bool "show".</summary>
    public Animator? gamePanel;

    /// <summary>The grid panel; bool "show" is on while the grid view is shown.</summary>
    public Animator? grid;

    /// <summary>Full-screen fade; trigger "fade".</summary>
    public Animator? transition;

    /// <summary>The camera; trigger "shake".</summary>
    public Animator? cameraAnimator;

    /// <summary>Parent of the troop buttons.</summary>
    public SceneObject? characterPanel;

    /// <summary>Template of one troop button.</summary>
    public SceneObject? button;

    /// <summary>The stats tab's content.</summary>
    public SceneObject? characterStatsPanel;

    /// <summary>The map tab's content.</summary>
    public SceneObject? topDownMapPanel;

    /// <summary>Template of one grid cell.</summary>
    public SceneObject? gridCell;

    /// <summary>The button that switches the grid view.</summary>
    public SceneObject? gridButton;

    /// <summary>The erase button.</summary>
    public Image? eraseButton;

    /// <summary>The stats tab button.</summary>
    public Image? statsButton;

    /// <summary>The map tab button.</summary>
    public Image? topDownButton;

    /// <summary>The battle indicator: its fill shows the player side's share of the living soldiers.</summary>
    public Image? battleIndicator;

    /// <summary>The stats tab's name value.</summary>
    public Label? statsName;

    /// <summary>The stats tab's damage value.</summary>
    public Label? statsDamage;

    /// <summary>The stats tab's health value.</summary>
    public Label? statsHealth;

    /// <summary>The stats tab's range value.</summary>
    public Label? statsRange;

    /// <summary>The stats tab's speed value.</summary>
    public Label? statsSpeed;

    /// <summary>Coins left.</summary>
    public Label? coinsText;

    /// <summary>The level label.</summary>
    public Label? levelInfo;

    /// <summary>The label of the grid button.</summary>
    public Label? gridButtonText;

    /// <summary>The game speed choice.</summary>
    public Dropdown? speedSetting;

    /// <summary>Parent of the grid cells; carries a grid layout.</summary>
    public Transform? gridPanel;

    /// <summary>A child of the grid panel kept after the cells.</summary>
    public Transform? gridArrow;

    /// <summary>The troop types offered, in panel order.</summary>
    public List<Troop> troops = new();

    /// <summary>Index into <see cref="troops"/> of the selected troop.</summary>
    public int selected;

    /// <summary>The demo soldier, or none.</summary>
    public SceneObject? currentDemoCharacter;

    /// <summary>Yaw in degrees given to soldiers placed through the placement test.</summary>
    public int rotation = -90;

    /// <summary>The soldiers placed in this scene, in placement order.</summary>
    public List<SceneObject> placedUnits = new();

    /// <summary>Erase mode.</summary>
    public bool erasing;

    /// <summary>The erase button's colour when the component first ran.</summary>
    public Color eraseStartColor;

    /// <summary>Coins left to spend.</summary>
    public int coins;

    /// <summary>True from the start of the battle until it ends.</summary>
    public bool battleStarted;

    /// <summary>Erase mode was entered with the key "x".</summary>
    public bool erasingUsingKey;

    /// <summary>The level table.</summary>
    public LevelData? levelData;

    /// <summary>True while the stats tab is the active one.</summary>
    public bool characterStats;

    /// <summary>Centre of the placement grid.</summary>
    public Vector3 gridCenter;

    /// <summary>The grid's border, or none.</summary>
    public SceneObject? border;

    /// <summary>Marker hidden during the battle phase of the free-placement scenes.</summary>
    public SceneObject? colorind1;

    /// <summary>Marker hidden during the battle phase of the free-placement scenes.</summary>
    public SceneObject? colorind2;

    /// <summary>Touch layout: the scene has an on-screen camera joystick.</summary>
    public bool mobile;

    /// <summary>Cells per side of the placement grid: twice the level table's grid size.</summary>
    public int gridSize;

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
        behaviour.held = new HeldParts(unit);
    }

    /// <summary>
    /// Releases a held soldier: agent, unit and collider on, its sound played, archer on,
    /// health display and every effect shown again, "Start" on in every animator.
    /// </summary>
    public void enableUnit(SceneObject unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var behaviour = unit.GetComponent<Unit>();
        var held = behaviour?.held is { Released: false } h ? h : null;
        SwitchOn(held != null ? held.Agent : unit.GetComponent<NavigationAgent>());
        SwitchOn(behaviour);
        SwitchOn(held != null ? held.Collider : unit.GetComponent<Collider>());
        (held != null ? held.Audio : unit.GetComponent<AudioSource>())?.Play();
        SwitchOn(held != null ? held.Archer : unit.GetComponent<Archer>());
        if (held != null)
        {
            held.Released = true;
            // A soldier about to start hides its display again in its Start, before anything is
            // drawn: switching it on here only to switch it off was a third of the release step.
            if (behaviour is not { IsActiveAndEnabled: true, HasStarted: false })
            {
                held.Health?.SetActive(true);
            }
            held.ShowEffects();
            held.SetAnimators(StartParameter, true);
            return;
        }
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
