using Skirmish.Engine;
using Skirmish.Game.content;

namespace Skirmish.Game.Tests.battle;

/// <summary>Empty templates under the troop names, until the real soldiers are built.</summary>
internal static class StandInTroops
{
    public static void Register(Runtime runtime)
    {
        foreach (string name in TroopNames.All)
        {
            runtime.Templates.GetOrCreate(name, _ => { });
        }
    }
}
