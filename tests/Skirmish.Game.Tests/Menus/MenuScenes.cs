using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

/// <summary>Small build lists for the navigation and music tests: empty scenes at the game's indices.</summary>
internal static class MenuScenes
{
    public const int Count = 19;

    /// <summary>"Menu" at 0, then empty scenes up to 18; each brings its own music object.</summary>
    public static SceneBuildList WithMusic() => Build(r => AddMusic(r));

    /// <summary>"Menu" at 0, then empty scenes up to 18.</summary>
    public static SceneBuildList Empty() => Build(_ => { });

    public static audio AddMusic(Runtime runtime)
    {
        var obj = runtime.CreateObject("Music");
        obj.Tag = audio.MusicTag;
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<audio>();
    }

    private static SceneBuildList Build(Action<Runtime> builder)
    {
        var list = new SceneBuildList();
        list.Add(sandboxmanager.MenuScene, builder);
        for (int i = 1; i < Count; i++)
        {
            list.Add("Scene " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), builder);
        }
        return list;
    }
}
