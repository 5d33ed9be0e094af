/*
 * Sets up a small headless world for unit tests: a host, templates for both sides, optional
 * ground, camera and walk area, and a level table on disk. Knights and Enemies name and build a
 * template through Template, Place and PlaceIdle make copies of it, and the test then steps Host.
 * The constructor creates a temporary content folder for the host, LevelTable writes into it, and
 * Dispose removes it, so each fixture must be disposed.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Targeting;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// A flat ground and small soldier templates (a box of parts the unit needs, nothing drawn),
/// with frames of one fixed step each. Units can be switched to the reference scan.
/// </summary>
internal sealed class UnitFixture : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>
    /// Shared by the templates of all fixtures, so a test must not change it.
    /// </summary>
    private static readonly AnimatorController Controller = MakeController();
    /// <summary>
    /// The random name keeps fixtures that are alive at the same time from writing into each
    /// other's folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-units-" + Guid.NewGuid().ToString("N"));

    public UnitFixture(bool scan = false, int seed = 1, SceneBuildList? scenes = null)
    {
        // Created first, so the folder exists when the host receives it as a content folder.
        Directory.CreateDirectory(folder);
        Host = new HeadlessHost(scenes, contentFolders: [folder], seed: seed) { FrameLength = Step };
        if (scan)
        {
            // Replaces the strategy of this host only, which lets a scanning and an indexed
            // fixture run side by side.
            Runtime.GetSystem<TargetSearch>().Strategy = new ReferenceScanSearch();
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Silent samples are enough, since tests only ask which clip instance a soldier's source
    /// holds; that is why the two clips are separate objects.
    /// </summary>
    public AudioClip AttackClip { get; } = new("attack", new float[441]);

    public AudioClip RunClip { get; } = new("run", new float[441]);

    /// <summary>A flat ground tagged "Battle ground", 200 by 200, centred on the origin.</summary>
    public SceneObject Ground()
    {
        var ground = Runtime.CreateObject("Battle ground");
        ground.Tag = Tags.BattleGround;
        ground.AddComponent<GroundCollider>().Size = new Vector2(200f, 200f);
        return ground;
    }

    /// <summary>
    /// The tag marks the camera as the main one. Without this call the scene has none, a case some
    /// tests rely on.
    /// </summary>
    public Camera MainCamera(Vector3 position)
    {
        var cam = Runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = position;
        return cam.AddComponent<Camera>();
    }

    public WalkArea WalkArea(Vector3 center, Vector3 size)
    {
        var a = Runtime.CreateObject("walk area").AddComponent<WalkArea>();
        a.center = center;
        a.area = size;
        return a;
    }

    /// <summary>A soldier template of one side with the parts a unit needs.</summary>
    public SceneObject Template(string name, string tag, float lives = 10f, float damage = 1f, float range = 1f,
        bool archer = false, bool dust = false, bool camera = false, float speed = 3f)
    {
        // Templates are kept by name, so a test that wants different figures must use a different
        // name.
        return Runtime.Templates.GetOrCreate(name, root =>
        {
            root.Tag = tag;
            var animator = root.AddComponent<Animator>();
            animator.Controller = Controller;
            // The health, bar, dust and camera children take their names from Unit's constants,
            // because the unit looks its parts up by name.
            var health = Runtime.CreateObject(Unit.HealthName, root.Transform);
            health.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            var bar = Runtime.CreateObject(Unit.HealthbarName, health.Transform);
            bar.AddComponent<HealthBarDisplay>();
            if (dust)
            {
                var d = Runtime.CreateObject(Unit.DustName, root.Transform);
                // Off at first, so that dust seen playing was started by the unit.
                d.AddComponent<ParticleEffect>().PlayOnAwake = false;
            }
            if (camera)
            {
                // The camera child starts switched off, the state in which the unit reports it.
                Runtime.CreateObject(Unit.CameraName, root.Transform).SetActive(false);
            }
            var body = root.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0f, 0.9f, 0f);
            body.Radius = 0.3f;
            body.Height = 1.8f;
            var agent = root.AddComponent<NavigationAgent>();
            // The range is carried by the agent: a target at exactly this distance is still in
            // reach.
            agent.StoppingDistance = range;
            agent.Speed = speed;
            agent.Radius = 0.3f;
            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var unit = root.AddComponent<Unit>();
            unit.lives = lives;
            unit.damage = damage;
            // Any tag other than Knight attacks knights, so a template under a third tag would
            // count as an enemy of theirs.
            unit.attackTag = tag == Tags.Knight ? Tags.Enemy : Tags.Knight;
            unit.attackAudio = AttackClip;
            unit.runAudio = RunClip;
            if (archer)
            {
                root.AddComponent<Archer>();
            }
        });
    }

    // Unnamed templates are named after their figures, so two different ones never share a name.
    public SceneObject Knights(string? name = null, float lives = 10f, float damage = 1f, float range = 1f, bool archer = false, float speed = 3f) =>
        Template(name ?? Figures("knight", lives, damage, range, archer, speed), Tags.Knight, lives, damage, range, archer, speed: speed);

    /// <summary>
    /// Takes no dust or camera option; a soldier with either comes from Template directly, under a
    /// name of its own.
    /// </summary>
    public SceneObject Enemies(string? name = null, float lives = 10f, float damage = 1f, float range = 1f, bool archer = false, float speed = 3f) =>
        Template(name ?? Figures("enemy", lives, damage, range, archer, speed), Tags.Enemy, lives, damage, range, archer, speed: speed);

    /// <summary>
    /// Knights(damage: 3f, range: 2f) gives "knight 10 3 2 3": lives, damage, range, speed. A new
    /// figure that changes the template must be added here too, or two different templates would
    /// share a name.
    /// </summary>
    private static string Figures(string side, float lives, float damage, float range, bool archer, float speed) =>
        string.Create(CultureInfo.InvariantCulture, $"{side} {lives} {damage} {range} {speed}{(archer ? " archer" : "")}");

    /// <summary>A copy of <paramref name="template"/> at (x, 0, z), facing +z.</summary>
    public Unit Place(SceneObject template, float x, float z) =>
        Runtime.Instantiate(template, new Vector3(x, 0f, z), Quaternion.Identity).GetComponent<Unit>()!;

    /// <summary>A copy whose unit stays off (a bystander that only carries its tag and target).</summary>
    public Unit PlaceIdle(SceneObject template, float x, float z)
    {
        var u = Place(template, x, z);
        // Both parts go off before the first frame runs. With only the unit off, the agent would
        // still be active.
        u.Enabled = false;
        u.SceneObject.GetComponent<NavigationAgent>()!.Enabled = false;
        return u;
    }

    /// <summary>Runs one frame so the new units start, then stops every agent from moving anyone.</summary>
    public void Start() => Host.Step();

    /// <summary>Writes a level table naming the given templates and makes it the "Level data" resource.</summary>
    public void LevelTable(bool spreadUnits, float spawnDelay, params (int GridSize, string?[] Units)[] levels)
    {
        // One JSON object per level; a null unit becomes a JSON null, so (3, ["a", null]) gives
        // "gridSize": 3 and "units": ["a", null]. Names are written unescaped and must not contain
        // quotes or backslashes.
        var rows = levels.Select(l =>
            $"{{ \"gridSize\": {l.GridSize.ToString(CultureInfo.InvariantCulture)}, \"units\": [{string.Join(", ", l.Units.Select(u => u == null ? "null" : $"\"{u}\""))}], \"playerCoins\": 100, \"scene\": \"Battlefield\" }}");
        string c = "{ \"r\": 1, \"g\": 1, \"b\": 1, \"a\": 1 }";
        // With two dollar signs, only double braces insert a value and single ones stay as JSON.
        // Numbers use the invariant culture, because a decimal comma would break the file.
        string json = $$"""
            {
              "armyToEdit": 0, "customEnemyImages": [], "customImages": false,
              "spawnDelay": {{spawnDelay.ToString(CultureInfo.InvariantCulture)}}, "grid": false,
              "buttonHighlight": {{c}}, "tileColor": {{c}}, "invalidPosition": {{c}}, "removeColor": {{c}},
              "eraseButtonColor": {{c}}, "selectedPanelColor": {{c}}, "borderColor": {{c}},
              "demoCharacterAlpha": 0.5, "buttonEffectTime": 1, "checkRange": 1.5, "rotationStep": 15,
              "placeRange": 50, "gridSize": 3, "snappingKey": "left shift",
              "spreadUnits": {{(spreadUnits ? "true" : "false")}},
              "levels": [{{string.Join(", ", rows)}}]
            }
            """;
        // The file name must match the resource name, as that is how the table is found; a second
        // call overwrites the first table.
        File.WriteAllText(Path.Combine(folder, LevelData.ResourceName + ".json"), json);
    }

    public void Dispose()
    {
        // The host goes first, since a file it still held open could block the delete on Windows.
        Host.Dispose();
        try
        {
            // A folder that can't be removed is left behind rather than failing a test that has
            // otherwise passed.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Only the Attacking flag moves between the two states. Running and Start are declared so the
    /// flags exist, but they lead to no transition, so tests read Running as a flag and not as a
    /// state.
    /// </summary>
    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("fixture soldier")
            .AddBool("Attacking")
            .AddBool("Running")
            .AddBool("Start");
        var idle = c.AddState("Idle", 1f, loop: true);
        var attack = c.AddState("Attacking", 1f, loop: true);
        idle.AddTransition(attack).When("Attacking", true);
        attack.AddTransition(idle).When("Attacking", false);
        return c;
    }
}
