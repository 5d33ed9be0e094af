/*
 * Builds four battle sounds sample by sample into float buffers, summing decaying sine tones with
 * filtered noise. Each public method allocates its own buffer and its own noise source from the
 * seed, so no state passes between calls. Within a call the noise draws form one sequence, so
 * adding, dropping or reordering a draw changes the samples after it. Finished buffers go to
 * ClipSynth.Finish, which returns the clip.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Game.Battle;

/// <summary>
/// The battle's sound effects, made in code from the engine's clip synthesis: pure functions
/// of their arguments, so the same call always gives the same samples.
/// </summary>
public static class BattleClips
{
    private const float Tau = ClipSynth.Tau;
    private const int SampleRate = ClipSynth.SampleRate;

    /// <summary>Steel on steel: a short ringing clang with a bright click.</summary>
    public static AudioClip SteelStrike(string name = "steel strike", uint seed = 11)
    {
        var s = new float[(int)(0.6f * SampleRate)];
        var noise = new SynthNoise(seed);
        ReadOnlySpan<float> ratio = [1f, 1.483f, 2.031f, 2.744f, 3.712f, 5.107f];
        ReadOnlySpan<float> amp = [1f, 0.7f, 0.5f, 0.36f, 0.25f, 0.15f];
        // Time constants in seconds, read in step with the two tables above, so all three need
        // equal lengths. Higher partials die sooner, leaving the lowest ringing last.
        ReadOnlySpan<float> decay = [0.32f, 0.24f, 0.18f, 0.13f, 0.09f, 0.06f];
        // This draw comes before the loop, so the seed shifts the pitch of the whole strike as
        // well as its click.
        float baseHz = 1180f + 40f * noise.Next();
        float prevNoise = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            for (int k = 0; k < ratio.Length; k++)
            {
                float f = baseHz * ratio[k];
                // Two slightly detuned copies beat like a real blade.
                v += amp[k] * MathF.Exp(-t / decay[k]) * (MathF.Sin(Tau * f * t) + 0.6f * MathF.Sin(Tau * (f + 3.5f) * t));
            }
            float n = noise.Next();
            // The difference of neighbouring noise samples favours high frequencies; after 20 ms
            // it has faded to under 1%.
            float click = (n - prevNoise) * MathF.Exp(-t / 0.004f);
            prevNoise = n;
            s[i] = 0.12f * v * ClipSynth.Attack(t, 0.0015f) + 0.5f * click;
        }
        return ClipSynth.Finish(name, s, 0.8f);
    }

    /// <summary>A bow string let go: a low twang and the whoosh of the arrow.</summary>
    public static AudioClip BowRelease(string name = "bow release", uint seed = 23)
    {
        var s = new float[(int)(0.45f * SampleRate)];
        var noise = new SynthNoise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Falls from 190 to 174.8 over the first 50 ms, then holds because of the Min.
            float f = 190f * (1f - 0.08f * MathF.Min(1f, t / 0.05f));
            float twang = 0f;
            for (int h = 1; h <= 6; h++)
            {
                twang += MathF.Sin(Tau * f * h * t) / h * MathF.Exp(-t * (14f + 6f * h));
            }
            // Noise through a one-pole low pass whose cut-off falls as the arrow leaves.
            float cut = 0.35f * MathF.Exp(-t / 0.2f) + 0.04f;
            // The factor slides from 0.39 towards 0.04; it must stay between 0 and 1 for the
            // filter to follow the noise smoothly.
            low += cut * (noise.Next() - low);
            float whoosh = low * Window(t, 0.02f, 0.12f, 0.4f);
            s[i] = 0.8f * twang * ClipSynth.Attack(t, 0.001f) + 1.6f * whoosh;
        }
        return ClipSynth.Finish(name, s, 0.7f);
    }

    /// <summary>Two running steps on packed earth, 0.7 s, loopable.</summary>
    public static AudioClip Footsteps(string name = "footsteps", uint seed = 37)
    {
        var s = new float[(int)(0.7f * SampleRate)];
        var noise = new SynthNoise(seed);
        Step(s, 0, ref noise, 1f, 0f);
        // Starts at half the clip so the loop keeps an even beat, and ends at 0.57 s, before the
        // wrap at 0.7 s.
        Step(s, (int)(0.35f * SampleRate), ref noise, 0.85f, 8f);
        return ClipSynth.Finish(name, s, 0.55f);
    }

    /// <summary>A body falling in armour: a heavy thud and a short rattle.</summary>
    public static AudioClip Fall(string name = "fall", uint seed = 41)
    {
        var s = new float[(int)(0.9f * SampleRate)];
        var noise = new SynthNoise(seed);
        float low = 0f;
        float high = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float thump = MathF.Sin(Tau * (48f + 30f * MathF.Exp(-t / 0.04f)) * t) * MathF.Exp(-t / 0.16f);
            float n = noise.Next();
            low += 0.08f * (n - low);
            float dirt = low * MathF.Exp(-t / 0.12f);
            // Subtracting the previous output makes this a high pass, the opposite of the line for
            // low; both share one draw.
            high = 0.5f * (n - high);
            float rattle = 0f;
            foreach (float at in Rattles)
            {
                float u = t - at;
                // Without this test the exponential would be huge before its hit is due.
                if (u >= 0f)
                {
                    rattle += MathF.Exp(-u / 0.012f) * 0.5f;
                }
            }
            // Time is counted from 0.17 s, so the second thud's sine starts at zero, without a
            // jump.
            float second = t > 0.17f ? 0.45f * MathF.Sin(Tau * 60f * (t - 0.17f)) * MathF.Exp(-(t - 0.17f) / 0.09f) : 0f;
            s[i] = (thump + second) * ClipSynth.Attack(t, 0.002f) + 2.5f * dirt + high * rattle;
        }
        return ClipSynth.Finish(name, s, 0.8f);
    }

    private static ReadOnlySpan<float> Rattles => new[] { 0.03f, 0.07f, 0.12f, 0.2f, 0.26f };

    /// <summary>
    /// Adds into the buffer instead of overwriting it, and stops at its end if the step would run
    /// over.
    /// </summary>
    private static void Step(float[] s, int start, ref SynthNoise noise, float gain, float detune)
    {
        float low = 0f;
        int n = (int)(0.22f * SampleRate);
        for (int i = 0; i < n && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float body = MathF.Sin(Tau * (62f + detune + 40f * MathF.Exp(-t / 0.02f)) * t) * MathF.Exp(-t / 0.05f);
            low += 0.18f * (noise.Next() - low);
            float grit = low * MathF.Exp(-t / 0.035f);
            s[start + i] += gain * (body * ClipSynth.Attack(t, 0.002f) + 2.2f * grit);
        }
    }

    /// <summary>
    /// Rises linearly from 0 at rise to 1 at peak, then falls to 0 at end; needs rise &lt;= peak
    /// &lt;= end. With 0.02, 0.12 and 0.4, both t = 0.07 and t = 0.26 give 0.5.
    /// </summary>
    private static float Window(float t, float rise, float peak, float end)
    {
        if (t < rise)
        {
            return 0f;
        }
        if (t < peak)
        {
            return (t - rise) / (peak - rise);
        }
        return t < end ? 1f - (t - peak) / (end - peak) : 0f;
    }
}
