using System.Numerics;
using Skirmish.Engine.Replays;
using Skirmish.Game.Placement;
using Skirmish.Game.Tests.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Replays;

/// <summary>A campaign battle played with the scripted mouse from the first frame, recorded: two soldiers placed, started, fought to its end.</summary>
internal sealed class RecordedBattle
{
    public const int Seed = 11;

    private RecordedBattle(Replay replay, long placedAt, long endFrame)
    {
        Replay = replay;
        PlacedAt = placedAt;
        EndFrame = endFrame;
    }

    public Replay Replay { get; }

    /// <summary>The first frame the second soldier's press was held.</summary>
    public long PlacedAt { get; }

    /// <summary>The frame the battle was over.</summary>
    public long EndFrame { get; }

    public static RecordedBattle Play()
    {
        using var player = new ScenePlayer(Seed);
        var recorder = ReplayRecorder.Begin(player.Runtime, GameInfo.Version);
        player.Open(SceneKinds.Campaign);
        int swordsman = TroopKinds.All.ToList().FindIndex(k => k.Name == TroopNames.Swordsman);
        player.SelectTroop(swordsman);
        player.PressGround(new Vector3(9f, 0f, -3f));
        long placedAt = player.Runtime.Time.FrameCount + 2;
        player.PressGround(new Vector3(9f, 0f, 3f));
        Assert.Equal(2, player.Placement.placedUnits.Count);
        Assert.True(player.FightToTheEnd());
        long end = player.Runtime.Time.FrameCount;
        player.Host.RunFor(1f);
        player.Host.ThrowIfErrors();
        return new RecordedBattle(recorder.ToReplay()!, placedAt, end);
    }
}
