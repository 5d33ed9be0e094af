using Skirmish.Engine.Core;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Menus;

/// <summary>Opens the campaign battle scene for a chosen level; bound to level buttons.</summary>
public sealed class adventuremanager : Behaviour
{
    /// <summary>Build index of the campaign battle scene.</summary>
    public const int CampaignScene = 1;

    // Set once this object has been kept across loads by a call of its own.
    private bool kept;

    /// <summary>Starts loading the campaign battle scene and stores <paramref name="level"/> as the level to play there.</summary>
    public void gotoscene(int level)
    {
        Runtime.Scenes.LoadSceneAsync(CampaignScene);
        Runtime.Preferences.SetInt(Progress.CampaignLevel, level);
        // On disk before the load finishes, so a killed game still opens this level.
        Runtime.Preferences.Save();
        Runtime.DontDestroyOnLoad(SceneObject);
        ReplaceOlderKeptManagers();
        kept = true;
    }

    // Each scene that carries these buttons brings a fresh manager; keeping every one that
    // was used would pile up objects for the rest of the run, so the newest replaces the rest.
    private void ReplaceOlderKeptManagers()
    {
        var root = Transform.Root.SceneObject;
        foreach (var other in Runtime.FindObjectsOfType<adventuremanager>())
        {
            var otherRoot = other.Transform.Root.SceneObject;
            if (other.kept && otherRoot != root && otherRoot.Scene == Runtime.Scenes.KeptScene)
            {
                Runtime.Destroy(otherRoot);
            }
        }
    }
}
