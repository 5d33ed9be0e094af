using System.Diagnostics;
using System.Globalization;
using Skirmish.Game.Scenes;
using Xunit.Abstractions;

namespace Skirmish.Game.Tests.Scenes;

// Random input on every scene of the build list: nothing throws, nothing logs an error. Short
// here; SKIRMISH_FUZZ_EVENTS sets the events per scene for a long trial, SKIRMISH_FUZZ_SEED
// replays one seed.
public sealed class RandomInputTests(ITestOutputHelper output)
{
    private const int ShortEvents = 400;

    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GameScenes.CreateBuildList().Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomInputRaisesNoErrorInAnyScene(int scene)
    {
        int events = Setting("SKIRMISH_FUZZ_EVENTS") ?? ShortEvents;
        int seed = Setting("SKIRMISH_FUZZ_SEED") ?? 1000 + scene;
        var trial = new RandomInputTrial(scene, seed);
        var clock = Stopwatch.StartNew();

        string? failure = trial.Run(events);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene {scene}, seed {seed}: {trial.Events} events in {clock.Elapsed.TotalSeconds:F1} s, {trial.Events / Math.Max(1e-6, clock.Elapsed.TotalSeconds):F0} events/s"));
        Assert.True(failure == null, failure);
    }

    private static int? Setting(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
}
