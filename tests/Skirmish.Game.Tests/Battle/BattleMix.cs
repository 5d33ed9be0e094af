using Skirmish.Engine.Audio;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// The sound of a headless battle at one moment: every soldier's sounding source, placed and
/// faded from the main camera as the engine does it, started on a mixer.
/// </summary>
public static class BattleMix
{
    /// <summary>Starts one voice per soldier whose source is sounding; returns how many.</summary>
    public static int Load(SeededBattle battle, AudioMixer mixer)
    {
        var camera = battle.Host.Runtime.MainCamera?.Transform;
        var listener = camera?.Position ?? default;
        var right = camera?.Right ?? System.Numerics.Vector3.UnitX;
        int voices = 0;
        foreach (var unit in battle.Soldiers)
        {
            if (unit.IsDestroyed || unit.GetComponent<AudioSource>() is not { IsPlaying: true, Clip: { } clip } source)
            {
                continue;
            }
            float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
            var offset = source.Transform.Position - listener;
            float fade = AudioSystem.Fade(offset.Length(), source.MinDistance, source.MaxDistance);
            int v = mixer.Play(clip, source.Volume * (1f - blend + blend * fade), source.Pitch, source.Loop);
            mixer.SetPan(v, blend * AudioSystem.Pan(offset, right));
            voices++;
        }
        return voices;
    }

    /// <summary>Puts the main camera among the soldiers, two metres up, where the battle is loudest.</summary>
    public static void ListenFromTheMiddle(SeededBattle battle)
    {
        var camera = battle.Host.Runtime.MainCamera ?? throw new InvalidOperationException("The battle has no camera.");
        camera.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        camera.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }
}
