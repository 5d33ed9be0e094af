/*
 * Checks that the mixed sound of a large battle stays under the mixer's ceiling and is still
 * audible. The test alternates between stepping a seeded battle and mixing the sources that sound
 * at that moment, which BattleMix loads onto a mixer.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Game.Tests.Battle;

public class BattleMixTests
{
    [Theory]
    [InlineData(2000, true)]
    [InlineData(2000, false)]
    [InlineData(400, true)]
    public void ABigBattleNeverClips(int soldiers, bool fromTheMiddle)
    {
        using var battle = new SeededBattle(soldiers, seed: 4, spread: false, scan: false);
        if (fromTheMiddle)
        {
            BattleMix.ListenFromTheMiddle(battle);
        }
        battle.Release();
        float peak = 0f;
        int most = 0;
        // Fifteen of these blocks make the quarter second of sound, so one block is a sixtieth of
        // a second.
        var block = new float[2 * 735];
        // Half a second of battle, then a quarter second of its sound, six times over.
        for (int round = 0; round < 6 && !battle.Over; round++)
        {
            for (int i = 0; i < 25; i++)
            {
                battle.StepOnce();
            }
            // A new mixer per round keeps the voices of earlier rounds out of this one.
            var mixer = new AudioMixer();
            most = Math.Max(most, BattleMix.Load(battle, mixer));
            for (int frame = 0; frame < 15; frame++)
            {
                mixer.Mix(block);
                Assert.All(block, x => Assert.True(MathF.Abs(x) <= AudioMixer.Ceiling + 1e-6f, $"sample {x}"));
                Assert.DoesNotContain(block, x => WavWriter.ToPcm16(x) is short.MaxValue or -short.MaxValue);
            }
            Assert.True(mixer.HeardCount <= AudioMixer.DefaultVoiceCap);
            peak = MathF.Max(peak, mixer.Peak);
        }
        // Counts voices started, not voices heard, which the cap limits.
        Assert.True(most > soldiers / 2, $"only {most} soldiers were heard");
        Assert.True(peak > 0.05f, $"peak {peak}: the battle should be heard");
    }
}
