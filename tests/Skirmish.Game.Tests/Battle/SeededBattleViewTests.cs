using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// The seeded battle (which the battle bench times) is watched through the camera a player
/// has when a battle scene opens: which rigs get posed each frame depends on it.
/// </summary>
public sealed class SeededBattleViewTests
{
    // The scene's sides face across x (the player's on +x); the seeded battle's across z (the player's on -z).
    private static Vector3 Turned(Vector3 v) => new(v.Z, v.Y, -v.X);

    [Fact]
    public void TheSeededBattleIsSeenAsABattleSceneOpens()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.Step(5);
        var scene = host.Runtime.MainCamera!;

        using var battle = new SeededBattle(40, seed: 1, spread: true, scan: false);
        battle.StepOnce();
        var bench = battle.Host.Runtime.MainCamera!;

        Assert.Equal(scene.FieldOfView, bench.FieldOfView);
        Assert.True(Vector3.Distance(Turned(scene.Transform.Position), bench.Transform.Position) < 1e-3f,
            $"scene {scene.Transform.Position}, seeded battle {bench.Transform.Position}");
        Assert.True(Vector3.Distance(Turned(scene.Transform.Forward), bench.Transform.Forward) < 1e-4f,
            $"scene {scene.Transform.Forward}, seeded battle {bench.Transform.Forward}");
    }
}
