using Skirmish.Engine.Audio;

namespace Skirmish;

/// <summary>Opens the --audio-out file, or says in one line why it cannot be written.</summary>
internal static class AudioFile
{
    /// <summary>The writer for <paramref name="path"/>, or null with <paramref name="error"/> set.</summary>
    public static WavWriter? Open(string path, int sampleRate, out string? error)
    {
        try
        {
            error = null;
            return new WavWriter(path, sampleRate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the sound file {path} could not be written: {ex.Message}";
            return null;
        }
    }
}
