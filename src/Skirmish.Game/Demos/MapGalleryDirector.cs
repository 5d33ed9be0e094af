using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Navigation;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Demos;

/// <summary>Steps the map gallery through the maps (N, P) and lets its standing armies fight (Space).</summary>
public sealed class MapGalleryDirector : Behaviour
{
    /// <summary>The soldiers laid out, both sides.</summary>
    public List<SceneObject> soldiers = new();

    /// <summary>True once the armies were let go.</summary>
    public bool released;

    /// <inheritdoc />
    public override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(KeyCode.N) || input.GetKeyDown(KeyCode.P))
        {
            int step = input.GetKeyDown(KeyCode.N) ? 1 : -1;
            var prefs = Runtime.Preferences;
            prefs.SetInt(MapGalleryScene.MapKey, prefs.GetInt(MapGalleryScene.MapKey) + step);
            Runtime.Scenes.LoadScene(MapGalleryScene.Name);
        }
        else if (input.GetKeyDown(KeyCode.Space) && !released)
        {
            released = true;
            foreach (var soldier in soldiers)
            {
                if (!soldier.IsDestroyed)
                {
                    soldier.GetComponent<NavigationAgent>()!.Enabled = true;
                    soldier.GetComponent<Unit>()!.Enabled = true;
                }
            }
        }
    }
}
