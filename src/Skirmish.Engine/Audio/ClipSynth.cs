namespace Skirmish.Engine.Audio;

/// <summary>
/// Clips made in code: the sample rate, envelopes and the peak scaling every made clip
/// shares, and a stock button click. Made clips are pure functions of their arguments, so
/// the same call always gives the same samples; each is scaled to a modest peak so many can
/// sound at once.
/// </summary>
public static class ClipSynth
{
    /// <summary>Samples per second of the made clips.</summary>
    public const int SampleRate = 44100;

    /// <summary>A full turn in radians, for the phase of a sine at a frequency.</summary>
    public const float Tau = MathF.PI * 2f;

    /// <summary>A soft click for buttons.</summary>
    public static AudioClip UiClick(string name = "ui click", uint seed = 53)
    {
        var s = new float[(int)(0.06f * SampleRate)];
        var noise = new SynthNoise(seed);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = (MathF.Sin(Tau * 1760f * t) + 0.5f * MathF.Sin(Tau * 880f * t)) * MathF.Exp(-t / 0.012f);
            s[i] = tone * Attack(t, 0.0008f) + 0.15f * noise.Next() * MathF.Exp(-t / 0.002f);
        }
        return Finish(name, s, 0.5f);
    }

    /// <summary>A linear rise from 0 to 1 over the first <paramref name="length"/> seconds, then 1.</summary>
    public static float Attack(float t, float length) => t >= length ? 1f : t / length;

    /// <summary>Scales <paramref name="s"/> so its loudest sample reaches <paramref name="peak"/> and wraps it as a clip.</summary>
    public static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max > 1e-9f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }
        return new AudioClip(name, s, SampleRate);
    }
}
