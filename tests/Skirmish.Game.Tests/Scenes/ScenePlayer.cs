using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

/// <summary>Plays a scene of the game's build list with the scripted mouse, as a person would.</summary>
internal sealed class ScenePlayer : IDisposable
{
    // A hand holds a button down about a fifth of a second.
    private const int HoldFrames = 12;

    public ScenePlayer(int seed = 4)
    {
        Host = new HeadlessHost(GameScenes.CreateBuildList(), seed: seed);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public CharacterPlacement Placement => Runtime.FindObjectOfType<CharacterPlacement>()!;

    public void Open(int index)
    {
        Assert.True(Host.LoadScene(index));
        Host.Step();
        // The troop buttons come one by one; placing starts once all are there.
        Assert.True(Host.RunUntil(() => Placement.currentDemoCharacter != null, 600));
        Host.Step(10);
    }

    /// <summary>Presses the middle of a widget's rectangle.</summary>
    public void Press(Component widget)
    {
        var rect = widget.GetRect();
        Assert.True(rect.IsLaidOut, widget.SceneObject.Name + " is not on the screen");
        Hold(rect.ScreenRect.Center);
    }

    /// <summary>Presses the ground at a world point.</summary>
    public void PressGround(Vector3 world)
    {
        var screen = Runtime.MainCamera!.WorldToScreenPoint(world);
        Hold(new Vector2(screen.X, screen.Y));
    }

    public void SelectTroop(int index) => Press(Placement.troops[index].button!.Transform);

    /// <summary>Presses cell <paramref name="index"/> of the grid panel (open it first).</summary>
    public void PressCell(int index) => Press(Placement.gridPanel!.Find(index.ToString(System.Globalization.CultureInfo.InvariantCulture))!);

    /// <summary>Starts the battle and runs until it ends; true when it did within the limit.</summary>
    public bool FightToTheEnd(float seconds = 180f)
    {
        Press(Runtime.Find("Start button")!.Transform);
        return Host.RunUntil(() => CharacterPlacement.finished, (int)(seconds * 60f));
    }

    public void Dispose() => Host.Dispose();

    private void Hold(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step(HoldFrames);
        Host.Input.SetMouseButton(0, false);
        Host.Step(2);
    }
}
