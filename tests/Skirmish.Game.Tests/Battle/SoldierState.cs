/*
 * Captures a battle's soldiers as plain values, so that two runs can be compared without sharing
 * objects. IndexOf turns each soldier's transform into its place in the list, and Of uses that map
 * to express targets as numbers that mean the same in both runs. Hash instead folds positions and
 * lives into one number through Mix.
 */
using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Tests.Battle;

/// <summary>What one soldier is doing at one step, for comparing two runs of a battle.</summary>
internal readonly record struct SoldierState(bool Standing, Vector3 Position, float Lives, int Target, int Cap, bool Dead)
{
    public static SoldierState[] Of(SeededBattle battle, Dictionary<Transform, int> index)
    {
        var all = battle.Soldiers;
        var states = new SoldierState[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            var u = all[i];
            if (u.IsDestroyed)
            {
                // The fallen all get one fixed state, so nothing is read from a destroyed soldier.
                states[i] = new SoldierState(false, default, 0f, -1, 0, true);
                continue;
            }
            var t = u.currentTarget;
            // -1 means no living target; -2 means a target that is not in the index, which still
            // shows up in a comparison.
            int target = t == null || t.IsDestroyed ? -1 : index.GetValueOrDefault(t, -2);
            states[i] = new SoldierState(true, u.Transform.Position, u.lives, target, u.maxAlliesPerEnemy, u.dead);
        }
        return states;
    }

    /// <summary>
    /// Build this before ForgetFallen, which shifts the places of the soldiers behind a removed
    /// one.
    /// </summary>
    public static Dictionary<Transform, int> IndexOf(SeededBattle battle)
    {
        var index = new Dictionary<Transform, int>();
        for (int i = 0; i < battle.Soldiers.Count; i++)
        {
            index[battle.Soldiers[i].Transform] = i;
        }
        return index;
    }

    /// <summary>A hash of every soldier's position and life, bit for bit.</summary>
    public static ulong Hash(SeededBattle battle)
    {
        ulong h = 14695981039346656037UL;
        foreach (var u in battle.Soldiers)
        {
            if (u.IsDestroyed)
            {
                h = Mix(h, 0xdeadUL);
                continue;
            }
            var p = u.Transform.Position;
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
            h = Mix(h, BitConverter.SingleToUInt32Bits(u.lives));
        }
        return h;
    }

    /// <summary>
    /// FNV-1a over the eight bytes of v, lowest first; the multiplication is meant to wrap, and
    /// order matters.
    /// </summary>
    private static ulong Mix(ulong h, ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (v >> (8 * i)) & 0xff;
            h *= 1099511628211UL;
        }
        return h;
    }
}
