using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Builds a battle scene on a battle ground: the controller with every panel it drives, the
/// troops it offers, the camera and, in the campaign, the enemy army's spawner and camps.
/// </summary>
public static class BattleScene
{
    /// <summary>
    /// Where the campaign's spawner stands; the placement grid lies around its mirror image.
    /// An even x keeps the cell centres on the odd coordinates the pointer snaps to.
    /// </summary>
    public static readonly Vector3 SpawnerPosition = new(-16f, 0f, 0f);

    /// <summary>
    /// Where the controller of a free-placement scene stands: its mirror image, x = 16, is
    /// the grid's centre, so the grid lies on the player's half (even, as above).
    /// </summary>
    public static readonly Vector3 FreePlacementAnchor = new(-16f, 0f, 0f);

    /// <summary>Where the view looks when the scene opens: both armies in view, the grid clear of the troop panel.</summary>
    public static readonly Vector3 ViewFocus = new(-4f, 0f, 0f);

    /// <summary>How far the view stands from <see cref="ViewFocus"/> when the scene opens.</summary>
    public const float ViewDistance = 46f;

    /// <summary>The main camera's field of view, in degrees.</summary>
    public const float ViewFieldOfView = 55f;

    /// <summary>The campaign battle scene on <paramref name="ground"/>.</summary>
    public static void BuildCampaign(Runtime runtime, Action<Runtime> ground) =>
        Build(runtime, ground, campaign: true, LevelScenes.Campaign, touch: false);

    /// <summary>A free-placement scene called <paramref name="title"/> on <paramref name="ground"/>.</summary>
    public static void BuildFreePlacement(Runtime runtime, Action<Runtime> ground, string title) =>
        Build(runtime, ground, campaign: false, title + ": free placement", BattleUiCameraJoystick.TouchScenes.Contains(title));

    private static void Build(Runtime runtime, Action<Runtime> ground, bool campaign, string caption, bool touch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ground);
        GameSpeed.Normal(runtime);
        // The level table names the templates, so they come first.
        TroopTemplates.RegisterAll(runtime);
        var levelData = LevelData.Load(runtime);
        ground(runtime);

        var controller = runtime.CreateObject("Character placement");
        var p = controller.AddComponent<CharacterPlacement>();
        if (campaign)
        {
            var spawner = runtime.CreateObject("Enemy army");
            spawner.Transform.Position = SpawnerPosition;
            spawner.AddComponent<EnemyArmy>();
            BattleProps.Platforms(runtime, levelData?.levels.Count ?? 0, SpawnerPosition);
            BattleProps.Wings(runtime, 31f);
        }
        else
        {
            controller.Transform.Position = FreePlacementAnchor;
            p.colorind1 = BattleProps.Flag(runtime, "Enemy side flag", new Vector3(-22f, 0f, 13f), BattleUi.EnemyColor);
            p.colorind2 = BattleProps.Flag(runtime, "Player side flag", new Vector3(22f, 0f, 13f), BattleUi.PlayerColor);
        }
        AddTroops(runtime, p);

        var ui = new BattleUi(p, campaign);
        BattleUiTroopPanel.Build(ui);
        BattleUiGridPanel.Build(ui, 2 * (levelData?.gridSize ?? 1));
        BattleUiPlacementButtons.Build(ui, campaign ? null : caption);
        BattleUiBattlePanel.Build(ui);
        BattleUiEndPanel.Build(ui);
        BattleUiOverlays.Build(ui, caption);
        BattleUiLeaveQuestion.Build(ui);
        if (levelData == null)
        {
            BattleUiOverlays.LoadErrorBanner(ui, LevelData.LoadError(runtime) ?? "No level table.");
        }
        if (touch)
        {
            BattleUiCameraJoystick.Build(ui);
        }
        CameraRig(runtime, p, touch);
    }

    /// <summary>One troop per player troop type, in panel order, with its price and picture.</summary>
    private static void AddTroops(Runtime runtime, CharacterPlacement p)
    {
        var pictures = runtime.GetSystem<TroopPictures>();
        foreach (var kind in TroopKinds.All)
        {
            p.troops.Add(new Troop
            {
                deployableTroops = TroopTemplates.Get(runtime, kind.Name),
                enemyTroops = TroopTemplates.Get(runtime, kind.EnemyName),
                troopCosts = TroopCosts.Of(kind.Name),
                buttonImage = pictures.Of(kind.Name),
            });
        }
    }

    /// <summary>
    /// The rig the view moves (and the orbit camera, off until the battle) with the main
    /// camera under it, which the placement camera turns and shifts about the rig; the
    /// camera's own animator only shakes it.
    /// </summary>
    private static void CameraRig(Runtime runtime, CharacterPlacement p, bool touch)
    {
        var rig = runtime.CreateObject("Camera rig");
        var view = rig.AddComponent<BattleCamera>();
        view.focus = ViewFocus;
        view.distance = ViewDistance;
        view.orbitTarget = BattleOrbitCamera.Add(runtime, rig, touch);
        var cameraObject = runtime.CreateObject("Main Camera", rig.Transform);
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>().FieldOfView = ViewFieldOfView;
        cameraObject.AddComponent<CamController>();
        var shakeAxis = new Vector3(1f, 0.6f, 0f);
        // About where the camera rests, so the placement camera's and the orbit's pan offsets
        // (and moves made during the shake) stay, and it settles back exactly.
        float shaken = 0f;
        Vector3 rest = default, written = default;
        p.cameraAnimator = PanelMotion.Pulse(cameraObject, "shake", 0.45f,
            t =>
            {
                var camera = cameraObject.Transform;
                if (t == 0f && shaken == 0f)
                {
                    return;
                }
                rest = shaken == 0f ? camera.LocalPosition : rest + (camera.LocalPosition - written);
                camera.LocalPosition = written = rest + shakeAxis * t;
                shaken = t;
            },
            (0f, 0f), (0.12f, 0.35f), (0.3f, -0.3f), (0.5f, 0.22f), (0.7f, -0.12f), (0.85f, 0.05f), (1f, 0f));
    }
}
