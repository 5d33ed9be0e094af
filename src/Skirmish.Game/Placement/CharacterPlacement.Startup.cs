using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Game.Adverts;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Placement;

// Waking the scene and the first run: the level table, the touch layout, the grid, the caption,
// the coin budget and the troop panel.
public sealed partial class CharacterPlacement
{
    /// <summary>Scene opened by a free-placement scene woken past the last level.</summary>
    public const string EndScreenScene = "End screen";

    /// <summary>Label of the grid button on the touch layout.</summary>
    public const string TouchGridButtonText = "3D view";

    /// <summary>The active scene's build index, read each time: the kind of scene is never cached.</summary>
    private int BuildIndex => Runtime.Scenes.ActiveScene.BuildIndex;

    /// <inheritdoc />
    public override void Awake()
    {
        finished = false;
        gamepanbuttons = Runtime.Find(PanZoomButtonsName);
        panelplayer = Runtime.Find(PossessionPanelName);
        panelplayer?.SetActive(false);
        var prefs = Runtime.Preferences;
        levelint = prefs.GetInt(Progress.CampaignLevel);
        // Loaded in every scene: holding a soldier takes the table's spread flag wherever it happens.
        levelData = LevelData.Load(Runtime);
        int scene = BuildIndex;
        if (!SceneKinds.IsBattle(scene))
        {
            return;
        }
        if (levelData == null)
        {
            // The reason is logged and on the scene's banner; a battle without its table stays idle.
            Enabled = false;
            return;
        }
        var table = levelData;
        mobile = Runtime.FindObjectOfType<CamJoystick>() != null;
        if (mobile)
        {
            // On the shared table: later battle scenes of this run open on the grid too.
            table.grid = true;
            Need(gridButtonText, nameof(gridButtonText)).Text = TouchGridButtonText;
            Need(grid, nameof(grid)).SetBool("show", true);
            Need(eraseButton, nameof(eraseButton)).SceneObject.SetActive(false);
        }
        gridSize = table.gridSize * 2;
        var reference = SceneKinds.IsFreePlacement(scene)
            ? Transform.Position
            : Need(Runtime.FindObjectOfType<EnemyArmy>(), "an enemy army spawner").Transform.Position;
        gridCenter = new Vector3(-reference.X, reference.Y, reference.Z);
        if (table.grid)
        {
            createBorder();
            initializeGrid();
        }
        else
        {
            Need(gridButton, nameof(gridButton)).SetActive(false);
        }
        int level = prefs.GetInt(Progress.Level);
        // A negative entry only comes from a hand-edited file; it names no row, like one past the end.
        if (level >= 0 && level < table.levels.Count)
        {
            Need(levelInfo, nameof(levelInfo)).Text = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture)
                + " - " + table.levels[level].scene;
        }
        else if (SceneKinds.IsFreePlacement(scene))
        {
            Runtime.Scenes.LoadScene(EndScreenScene);
        }
    }

    /// <inheritdoc />
    public override void Start()
    {
        Runtime.GetSystem<AdvertService>().Init();
        int scene = BuildIndex;
        if (!SceneKinds.IsBattle(scene))
        {
            return;
        }
        eraseStartColor = Need(eraseButton, nameof(eraseButton)).Color;
        StartSequence(addCharacterButtons());
        if (SceneKinds.IsCampaign(scene))
        {
            var table = Need(levelData, "the level table \"" + LevelData.ResourceName + "\"");
            // Only a hand-edited file names no row: the panel still opens, with nothing to spend.
            if (levelint >= 0 && levelint < table.levels.Count)
            {
                coins = table.levels[levelint].playerCoins;
            }
            else
            {
                Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"\"{Progress.CampaignLevel}\" = {levelint} names no level row ({table.levels.Count} rows); no coins to spend."));
            }
            Need(coinsText, nameof(coinsText)).Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        characterStats = true;
        switchPanelContent(false);
        Need(characterStatsPanel, nameof(characterStatsPanel)).SetActive(false);
        Need(topDownMapPanel, nameof(topDownMapPanel)).SetActive(true);
        setStats(0);
    }

    /// <summary>A reference the scene must set; a clear error names the missing one.</summary>
    private static T Need<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException("CharacterPlacement needs " + what + ".");
}
