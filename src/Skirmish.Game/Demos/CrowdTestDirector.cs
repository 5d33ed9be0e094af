using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Demos;

/// <summary>Keeps the crowd demo going: a side down to a third of its men gets a wave of ten from its own edge.</summary>
public sealed class CrowdTestDirector : Behaviour
{
    /// <summary>Soldiers in one wave.</summary>
    public int WaveSize = 10;

    /// <summary>Seconds between checks.</summary>
    public float Interval = 1f;

    /// <summary>Waves sent so far, per side (player, enemy).</summary>
    public int PlayerWaves, EnemyWaves;

    /// <inheritdoc />
    public override void Start() => InvokeRepeating("check", Interval, Interval, Check);

    private void Check()
    {
        int low = CrowdTestScene.PerSide / 3;
        if (Runtime.CountWithTag("Knight") <= low)
        {
            Send(player: true);
            PlayerWaves++;
        }
        if (Runtime.CountWithTag("Enemy") <= low)
        {
            Send(player: false);
            EnemyWaves++;
        }
    }

    private void Send(bool player)
    {
        var front = new Vector3(0f, 0f, player ? -15f : 15f);
        for (int i = 0; i < WaveSize; i++)
        {
            CrowdTestSoldiers.Spawn(Runtime, player, i, front);
        }
    }
}
