/*
 * Checks that while directionhandler.direction is "leave", the cameras of the player's soldiers
 * are hidden again in each frame and an enemy's camera is left alone. The command is a static
 * value, so each case sets it after loading the scene and before the first step.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Placement;

public sealed class LeaveCommandTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    private SceneObject Soldier(string tag, float x)
    {
        var t = f.Units.Template("camera " + tag, tag, camera: true);
        var s = f.Units.PlaceIdle(t, x, 0f).SceneObject;
        // Switched on here so that a hidden camera later on is the work of the command.
        s.Transform.Find(Unit.CameraName)!.SceneObject.SetActive(true);
        return s;
    }

    private static bool CameraShown(SceneObject s) => s.Transform.Find(Unit.CameraName)!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(1, "leave", false)]
    [InlineData(2, "leave", false)]
    [InlineData(1, "up", true)]
    [InlineData(1, "", true)]
    public void WhileTheCommandIsLeaveEveryPlayerSoldiersCameraIsHiddenEveryFrame(int index, string command, bool shown)
    {
        f.Load(index);
        var a = Soldier(Tags.Knight, 3f);
        var b = Soldier(Tags.Knight, 6f);
        var enemy = Soldier(Tags.Enemy, -3f);
        directionhandler.direction = command;

        f.Units.Host.Step();
        Assert.Equal(shown, CameraShown(a));
        Assert.Equal(shown, CameraShown(b));

        // Shown again by hand: a hide that ran only once would leave this camera visible after the
        // second step.
        b.Transform.Find(Unit.CameraName)!.SceneObject.SetActive(true);
        f.Units.Host.Step();
        Assert.Equal(shown, CameraShown(b));
        Assert.True(CameraShown(enemy));
    }
}
