/*
 * Checks how scenes are loaded, replaced and looked up, using a headless host stepped frame by
 * frame. The nested Game fixture registers three scenes whose objects write their lifecycle calls
 * to one shared CallLog, along with the lines of the recording system. Tests ask for a load, step
 * the host, then compare the order of log lines with the state of the scene manager. Requests made
 * straight to the scene manager take effect only when a later frame runs, so the step between
 * asking and asserting matters.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Game : IDisposable
    {
        public readonly CallLog Log = new();
        public readonly HeadlessHost Host;

        public Game()
        {
            var list = new SceneBuildList()
                .Add("Menu", rt =>
                {
                    rt.Recorded("title", Log);
                    var music = rt.Recorded("music", Log);
                    // The note is a child of music, which lets a test keep music by way of its
                    // child.
                    rt.Recorded("note", Log, music.Transform);
                    rt.Recorded("button", Log);
                })
                .Add("Battle", rt =>
                {
                    rt.Recorded("general", Log);
                    rt.Recorded("army", Log);
                })
                .AddDemo("Crowd test", rt => rt.Recorded("crowd", Log));
            Host = new HeadlessHost(list);
            // The system gets the same log as the objects, so its lines and theirs can be compared
            // by position. This must follow the host's construction, which supplies the runtime.
            Rt.GetSystem<RecordingSystem>().Log = Log;
        }

        public Runtime Rt => Host.Runtime;

        public SceneManager Scenes => Rt.Scenes;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void KeptObjectsSurviveALoadAndTheRestIsDestroyed()
    {
        using var g = new Game();
        g.Host.LoadScene("Menu");
        var music = g.Rt.Find("music")!;
        // The child is passed on purpose: the assertions below expect its root, music, to be kept
        // along with it.
        g.Rt.DontDestroyOnLoad(music.Transform.GetChild(0).SceneObject);
        var title = g.Rt.Find("title")!;
        // Clearing drops the events of the first load, so the exact lists below cover only the
        // change to Battle.
        g.Log.Clear();

        g.Host.LoadScene("Battle");

        Assert.Equal(["OnDisable", "OnDestroy"], g.Log.Of("title"));
        Assert.Equal(["OnDisable", "OnDestroy"], g.Log.Of("button"));
        Assert.True(title.IsDestroyed);
        Assert.False(music.IsDestroyed);
        Assert.Same(music, g.Rt.Find("music"));
        Assert.NotNull(g.Rt.Find("note"));
        Assert.Same(g.Scenes.KeptScene, music.Scene);
        Assert.Same(g.Scenes.KeptScene, g.Rt.Find("note")!.Scene);
        // One Update and one Late show that the host's LoadScene also ran a frame, and that the
        // kept object was neither disabled nor woken again.
        Assert.Equal(["Update", "Late"], g.Log.Of("music"));
        // Kept objects belong to KeptScene, so they are missing from the active scene's roots, yet
        // AllObjects lists them ahead of the new ones.
        Assert.Equal(["general", "army"], g.Scenes.ActiveScene.Roots.Select(o => o.Name));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Late"], g.Log.Of("general"));
        // The old scene went before the new one woke.
        Assert.True(g.Log.IndexOf("button:OnDestroy") < g.Log.IndexOf("general:Awake"));
        Assert.Equal(["music", "note", "general", "army"], g.Rt.AllObjects().Select(o => o.Name));

        // Loading the first scene again builds it afresh beside the kept copy.
        g.Host.LoadScene("Menu");
        // Keeping an object does not stop its scene from building another: one kept music plus one
        // fresh one makes two.
        Assert.Equal(2, g.Rt.AllObjects().Count(o => o.Name == "music"));
        Assert.False(music.IsDestroyed);
        g.Host.ThrowIfErrors();
    }

    [Theory]
    [InlineData("Menu", 0)]
    [InlineData("Battle", 1)]
    [InlineData("Crowd test", -1)]
    public void AnAtOnceLoadIsDoneByTheNextFrame(string name, int index)
    {
        using var g = new Game();
        // Before any load the active scene is a nameless one with index -1, the same index a demo
        // scene reports.
        Assert.Equal(("", -1), (g.Scenes.ActiveScene.Name, g.Scenes.ActiveScene.BuildIndex));
        // A demo scene has no build index, so the row with -1 must load by name; the other rows
        // load by index.
        Assert.True(index >= 0 ? g.Scenes.LoadScene(index) : g.Scenes.LoadScene(name));
        Assert.True(g.Scenes.LoadPending);
        // The request is only queued here: no builder has run and nothing has woken.
        Assert.Empty(g.Log.Lines);
        g.Host.Step();
        Assert.Equal((name, index), (g.Scenes.ActiveScene.Name, g.Scenes.ActiveScene.BuildIndex));
        Assert.False(g.Scenes.LoadPending);
        Assert.Equal(1, g.Scenes.LoadCount);
        // The scene wakes first thing in the frame, before systems see it start.
        Assert.Equal("system:SceneLoaded " + name, g.Log.Lines.First(l => l.StartsWith("system:", StringComparison.Ordinal)));
        Assert.True(g.Log.IndexOf("system:SceneLoaded " + name) < g.Log.IndexOf("system:FrameStart"));
        // Comparing the last Awake, not the first, proves that the whole scene is awake before
        // systems hear of the load.
        Assert.True(g.Log.Lines.FindLastIndex(l => l.EndsWith(":Awake", StringComparison.Ordinal)) < g.Log.IndexOf("system:SceneLoaded " + name));
        Assert.Contains(g.Log.Lines, l => l.EndsWith(":Start", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackgroundLoadIsDoneOnALaterFrame(bool byIndex)
    {
        using var g = new Game();
        g.Host.LoadScene("Menu");
        var op = byIndex ? g.Scenes.LoadSceneAsync(1) : g.Scenes.LoadSceneAsync("Battle");
        Assert.NotNull(op);
        int completed = 0;
        Scene? sceneAtCompletion = null;
        op.Completed += o =>
        {
            completed++;
            Assert.Same(op, o);
            sceneAtCompletion = g.Scenes.ActiveScene;
        };
        int frames = 0;
        g.Host.Step();
        frames++;
        // One frame must not be enough, and until the load completes the old scene stays active
        // with its objects findable.
        Assert.False(op.IsDone);
        Assert.Equal("Menu", g.Scenes.ActiveScene.Name);
        Assert.NotNull(g.Rt.Find("title"));
        // The limit of 30 frames makes a load that never completes fail the test instead of
        // hanging it.
        Assert.True(g.Host.RunUntil(() => op.IsDone, 30));
        Assert.Equal(1, completed);
        // The callback captured the active scene, which shows that the switch comes before
        // Completed is raised.
        Assert.Equal("Battle", sceneAtCompletion?.Name);
        Assert.Equal(1f, op.Progress);
        Assert.Null(g.Rt.Find("title"));
        Assert.NotNull(g.Rt.Find("general"));
        // Extra frames would reveal a callback raised twice or a scene loaded again; the count of
        // 2 is Menu plus Battle.
        g.Host.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(2, g.Scenes.LoadCount);
    }

    [Fact]
    public void AnUnknownSceneLogsAnErrorAndChangesNothing()
    {
        using var g = new Game();
        g.Host.LoadScene("Battle");
        Assert.False(g.Scenes.LoadScene("Nowhere"));
        Assert.False(g.Scenes.LoadScene(7));
        Assert.False(g.Scenes.LoadScene(-1));
        Assert.Null(g.Scenes.LoadSceneAsync("Nowhere"));
        // Menu is 0 and Battle is 1, while the demo takes no index, so 2 is the first index past
        // the end.
        Assert.Null(g.Scenes.LoadSceneAsync(2));
        Assert.False(g.Scenes.LoadPending);
        g.Host.Step(5);
        Assert.Equal("Battle", g.Scenes.ActiveScene.Name);
        Assert.NotNull(g.Rt.Find("general"));
        Assert.True(g.Host.Log.Contains("'Nowhere' is not in the build list", LogLevel.Error));
        Assert.True(g.Host.Log.Contains("'7' is not in the build list", LogLevel.Error));
        Assert.False(g.Host.LoadScene("Nowhere"));
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtTheStartOfTheNext()
    {
        using var g = new Game();
        g.Host.LoadScene("Menu");
        var title = g.Rt.Find("title")!.GetComponent<Recorder>()!;
        // The hook asks for the load in the middle of a frame, from the Update of an object which
        // that load will destroy.
        title.UpdateHook = _ => g.Scenes.LoadScene("Battle");
        g.Log.Clear();
        g.Host.Step();
        // The frame that asked finishes in the old scene.
        Assert.Equal("Menu", g.Scenes.ActiveScene.Name);
        // Late runs after the request, so this line shows that the old scene completed its frame.
        Assert.Contains("button:Late", g.Log.Lines);
        g.Host.Step();
        Assert.Equal("Battle", g.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AFailingBuilderIsLoggedAndTheSceneStillLoads()
    {
        var list = new SceneBuildList().Add("Broken", rt =>
        {
            // Made before the exception so the test can tell that a failed build keeps what it had
            // already created.
            rt.CreateObject("made before the fault");
            throw new InvalidOperationException("no ground");
        });
        using var host = new HeadlessHost(list);
        Assert.True(host.LoadScene("Broken"));
        Assert.True(host.Log.Contains("no ground", LogLevel.Error));
        Assert.Equal("Broken", host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Find("made before the fault"));
    }

    [Fact]
    public void FindByNameOrIndexReadsNumbersAsIndexes()
    {
        // Menu has index 0 and the scene named "7" has index 1; the demo has none. "1" therefore
        // finds "7" by index, while "7" matches no index and falls back to the name. "2" and "-1"
        // find nothing, so the demo is reachable only by its name.
        var list = new SceneBuildList().Add("Menu", _ => { }).Add("7", _ => { }).AddDemo("Demo", _ => { });
        Assert.Equal("Menu", list.FindByNameOrIndex("0")?.Name);
        Assert.Equal("7", list.FindByNameOrIndex("7")?.Name);
        Assert.Equal("7", list.FindByNameOrIndex("1")?.Name);
        Assert.Equal("Demo", list.FindByNameOrIndex("Demo")?.Name);
        Assert.Null(list.FindByNameOrIndex("2"));
        Assert.Null(list.FindByNameOrIndex("-1"));
        Assert.Null(list.FindByNameOrIndex(""));
    }
}
