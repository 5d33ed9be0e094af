using Skirmish.Engine.Audio;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Bench.Audio;

/// <summary>
/// The cost of mixing one 60 Hz frame (735 stereo frames) of a headless battle's sound, and
/// the loudest sample of that battle heard from its camera and from its middle, where the
/// limiter has the most to do. Every soldier's sounding source is one voice; the mixer hears
/// only the loudest <see cref="AudioMixer.DefaultVoiceCap"/> of them.
/// </summary>
internal static class AudioBenchmark
{
    private const int Soldiers = 2000;
    private const int Seed = 1;

    public static void Run(Action<string> print)
    {
        var (cost, voices, heard, _) = Battle(fromTheMiddle: false, timed: true);
        print(Measure.Figure($"audio mix per frame, {Soldiers} soldiers", cost, "us"));
        print($"audio voices sounding, {Soldiers} soldiers: {voices} voices");
        print($"audio voices heard, {Soldiers} soldiers: {heard} voices");
        print(Measure.Figure($"audio peak from the camera, {Soldiers} soldiers", 100.0 * Battle(false, false).Peak, "% of full scale"));
        print(Measure.Figure($"audio peak from the middle, {Soldiers} soldiers", 100.0 * Battle(true, false).Peak, "% of full scale"));
    }

    // Two seconds into the fighting, the battle's sound is mixed for ten seconds (timed or not).
    private static (double Cost, int Voices, int Heard, float Peak) Battle(bool fromTheMiddle, bool timed)
    {
        using var battle = new SeededBattle(Soldiers, Seed, spread: false, scan: false);
        if (fromTheMiddle)
        {
            BattleMix.ListenFromTheMiddle(battle);
        }
        battle.Release();
        for (int i = 0; i < 100; i++)
        {
            battle.StepOnce();
        }
        var mixer = new AudioMixer();
        int voices = BattleMix.Load(battle, mixer);
        var block = new float[2 * 735];
        double cost = timed ? Measure.MedianMicroseconds(() => mixer.Mix(block), warmup: 120, samples: 600) : 0;
        for (int frame = 0; frame < 600; frame++)
        {
            mixer.Mix(block);
        }
        return (cost, voices, mixer.HeardCount, mixer.Peak);
    }
}
