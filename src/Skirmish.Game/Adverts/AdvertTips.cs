using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Adverts;

/// <summary>What the interstitial cards say: a troop tip, or the standing soldiers of the battle just fought.</summary>
public static class AdvertTips
{
    private static readonly string[] Hints =
    [
        "Put spears behind your swords: their reach lets the second rank fight too.",
        "Archers win from far away; keep something in front of them.",
        "Shield bearers hold a line while the rest of your army does the damage.",
        "Brutes hit hard but walk slowly: arrows wear them down before they arrive.",
        "Skirmishers run fast: send them after the enemy's archers.",
    ];

    /// <summary>Tip number <paramref name="turn"/>: the hints, then one figure card per troop, round and round.</summary>
    public static string Tip(int turn)
    {
        var kinds = TroopKinds.All;
        int i = (int)((uint)turn % (uint)(Hints.Length + kinds.Count));
        if (i < Hints.Length)
        {
            return Hints[i];
        }
        var k = kinds[i - Hints.Length];
        return string.Format(CultureInfo.InvariantCulture,
            "{0}: {1:0.#} lives, {2:0.#} damage, reach {3:0.#}, speed {4:0.#}.", k.Name, k.Lives, k.Damage, k.Range, k.Speed);
    }

    /// <summary>The soldiers still standing on each side, counted now.</summary>
    public static string BattleFigure(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        int ours = runtime.CountWithTag(Tags.Knight);
        int theirs = runtime.CountWithTag(Tags.Enemy);
        return string.Format(CultureInfo.InvariantCulture,
            "The battle ended with {0} of your soldiers and {1} of the enemy's still standing.", ours, theirs);
    }
}
