using Skirmish.Engine.Audio;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// Each troop's own attack and run loops, made from the battle clips: the
/// attack loop is one pass of the troop's attack with its blow (or the bow's twang) where
/// the pose lands it, so a looping source keeps time with the swings; the run loop is the
/// troop's footsteps at its own pitch and pace.
/// </summary>
internal static class TroopSounds
{
    /// <summary>Share of the attack pass at which the blow lands (the bow looses at 0.95).</summary>
    private const float BlowAt = 0.5f;
    private const float ThrustAt = 0.45f;
    private const float LooseAt = 0.95f;
    private const float RunGain = 0.5f;

    public static AudioClip Attack(TroopKind kind)
    {
        string name = kind.Name + " attack";
        int length = Math.Max(1, (int)(kind.AttackLength * ClipSynth.SampleRate));
        var loop = new float[length];
        if (kind.IsArcher)
        {
            Mix(loop, Resample(BattleClips.BowRelease(name, kind.SoundSeed).Samples, kind.SoundPitch), LooseAt * length, 1f);
        }
        else
        {
            float at = kind.Weapon == RigWeapon.Spear ? ThrustAt : BlowAt;
            var strike = Resample(BattleClips.SteelStrike(name, kind.SoundSeed).Samples, kind.SoundPitch);
            // Heavier troops hit harder; light ones click.
            float gain = Math.Clamp(1.2f - 0.3f * kind.SoundPitch, 0.6f, 1f);
            Mix(loop, strike, at * length, gain);
        }
        return new AudioClip(name, loop, ClipSynth.SampleRate);
    }

    public static AudioClip Run(TroopKind kind)
    {
        string name = kind.Name + " run";
        var steps = Resample(BattleClips.Footsteps(name, 37 + kind.SoundSeed).Samples, kind.SoundPitch);
        // Every running soldier loops its steps: kept soft so a whole army is a rumble, not a din.
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] *= RunGain;
        }
        return new AudioClip(name, steps, ClipSynth.SampleRate);
    }

    /// <summary>Plays <paramref name="source"/> faster (pitch above 1) or slower, by linear interpolation.</summary>
    internal static float[] Resample(float[] source, float pitch)
    {
        if (!(pitch > 0.05f) || source.Length == 0)
        {
            return (float[])source.Clone();
        }
        int n = Math.Max(1, (int)(source.Length / pitch));
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            float x = i * pitch;
            int a = Math.Min((int)x, source.Length - 1);
            int b = Math.Min(a + 1, source.Length - 1);
            float f = x - a;
            result[i] = source[a] + (source[b] - source[a]) * f;
        }
        return result;
    }

    /// <summary>Adds <paramref name="sound"/> into the loop from <paramref name="at"/> on, wrapping past the end so the loop is seamless.</summary>
    internal static void Mix(float[] loop, float[] sound, float at, float gain)
    {
        int start = Math.Clamp((int)at, 0, loop.Length - 1);
        int count = Math.Min(sound.Length, loop.Length);
        for (int i = 0; i < count; i++)
        {
            int j = (start + i) % loop.Length;
            loop[j] = Math.Clamp(loop[j] + gain * sound[i], -1f, 1f);
        }
    }
}
