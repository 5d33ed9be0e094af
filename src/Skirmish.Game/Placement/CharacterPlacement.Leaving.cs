using System.Collections;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Timing;
using Skirmish.Game.Adverts;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Placement;

// Leaving the battle (retry, next level, menu), the rewarded card's answer, and the game speed.
public sealed partial class CharacterPlacement
{
    /// <summary>The main menu scene.</summary>
    public const string MenuScene = "Menu";

    /// <summary>Seconds the fade plays before the next level opens.</summary>
    public const float FadeSeconds = 0.5f;

    // Time scale of each entry of the speed dropdown.
    private static readonly float[] Speeds = [0f, 0.5f, 1f, 1.5f, 2f];

    /// <summary>Loads the active scene again.</summary>
    public void reloadScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);

    /// <summary>Fades out and opens the level stored in "level".</summary>
    public void nextLevel() => StartSequence(openLevel());

    /// <summary>The fade, then the scene of the level stored in "level"; past the last level the scene stays.</summary>
    public IEnumerator openLevel()
    {
        Need(transition, nameof(transition)).SetTrigger("fade");
        yield return new WaitForSeconds(FadeSeconds);
        var table = Need(levelData, "the level table \"" + LevelData.ResourceName + "\"");
        int level = Runtime.Preferences.GetInt(Progress.Level);
        if (level >= 0 && level < table.levels.Count)
        {
            Runtime.Scenes.LoadScene(table.levels[level].scene);
        }
    }

    /// <summary>Offers a rewarded card when one is available and loads the menu without waiting for it.</summary>
    public void menu()
    {
        var adverts = Runtime.GetSystem<AdvertService>();
        if (adverts.IsRewardedVideoAvailable())
        {
            adverts.ShowRewardedVideo(CompleteMethod);
        }
        Runtime.Scenes.LoadScene(MenuScene);
    }

    /// <summary>
    /// The rewarded card's answer; it usually comes after this scene is gone, so it only
    /// writes to the log (no reward is granted).
    /// </summary>
    public void CompleteMethod(bool completed, string advertiser) =>
        Runtime.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));

    /// <summary>
    /// Applies the chosen game speed; an entry outside the table leaves the speed. Sound is
    /// muted exactly while the game is paused.
    /// </summary>
    public void setSpeed()
    {
        int v = Need(speedSetting, nameof(speedSetting)).Value;
        var time = Runtime.Time;
        if (v >= 0 && v < Speeds.Length)
        {
            time.TimeScale = Speeds[v];
        }
        Runtime.GetSystem<AudioSystem>().Volume = time.TimeScale == 0f ? 0f : 1f;
    }
}
