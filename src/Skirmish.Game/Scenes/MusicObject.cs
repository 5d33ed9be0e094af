using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The music object every menu scene brings: tagged "audio", the looping menu music and the
/// <see cref="audio"/> that keeps one of them across loads and plays it only in the menus.
/// </summary>
public static class MusicObject
{
    /// <summary>Name of the object.</summary>
    public const string Name = "Music";

    /// <summary>Volume of the music.</summary>
    public const float Volume = 0.45f;

    /// <summary>Creates the object in the scene being built.</summary>
    public static SceneObject Add(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(Name);
        obj.Tag = audio.MusicTag;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = runtime.GetSystem<SoundBank>().Get(SoundBank.Music);
        source.Loop = true;
        source.Volume = Volume;
        // Off until its audio's first frame switches it on: a newcomer that meets the kept
        // music object is gone by then, so the loop never starts twice.
        source.Enabled = false;
        obj.AddComponent<audio>();
        return obj;
    }
}
