using Skirmish.Engine.Core;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Battle;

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
