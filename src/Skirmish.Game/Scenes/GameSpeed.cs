using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The battle's speed choice sets the game speed for the whole process; each scene starts
/// at normal speed again, so a paused or doubled battle does not reach the next scene
/// (whose speed choice reads "1x", and whose menus wait on game time).
/// </summary>
public static class GameSpeed
{
    /// <summary>Back to normal speed; sound comes back when the pause had muted it.</summary>
    public static void Normal(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var time = runtime.Time;
        if (time.TimeScale == 0f)
        {
            runtime.GetSystem<AudioSystem>().Volume = 1f;
        }
        time.TimeScale = 1f;
    }
}
