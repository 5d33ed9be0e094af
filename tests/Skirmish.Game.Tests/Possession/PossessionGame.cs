using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Pointer;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;
using Skirmish.Game.Tests.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Possession;

/// <summary>The campaign battle scene with two swordsmen placed, for possession.</summary>
internal sealed class PossessionGame : IDisposable
{
    public PossessionGame(bool start = true)
    {
        directionhandler.direction = "";
        myButtonEvent.clicked = false;
        Player = new ScenePlayer();
        Player.Open(SceneKinds.Campaign);
        // Ground hovering rewrites the orbit's pitch floor every frame from the rig's height;
        // these tests read the floor possession itself sets.
        Rig.EnableGroundHovering = false;
        Player.SelectTroop(TroopKinds.All.ToList().FindIndex(k => k.Name == TroopNames.Swordsman));
        Player.PressGround(new Vector3(12f, 0f, -3f));
        Player.PressGround(new Vector3(12f, 0f, 3f));
        Assert.Equal(2, Placement.placedUnits.Count);
        if (start)
        {
            Player.Press(Runtime.Find("Start button")!.Transform);
            Host.Step(5);
        }
    }

    public ScenePlayer Player { get; }

    public Engine.Hosting.HeadlessHost Host => Player.Host;

    public Runtime Runtime => Player.Runtime;

    public CharacterPlacement Placement => Player.Placement;

    public SceneObject Soldier(int i) => Placement.placedUnits[i];

    public SwivelRigViewchanger Controller(int i) => Soldier(i).GetComponent<SwivelRigViewchanger>()!;

    public SwivelRig Rig => Runtime.FindObjectOfType<SwivelRig>()!;

    public SceneObject Panel => CharacterPlacement.panelplayer!;

    public int Lines(string text) => Host.Log.Entries.Count(e => e.Message == text);

    /// <summary>A pointer let go over soldier <paramref name="i"/>, as the pointer events deliver it.</summary>
    public void Release(int i) => Controller(i).OnPointerUp(new PointerEventData());

    /// <summary>Possesses soldier <paramref name="i"/> and runs past the transition.</summary>
    public SwivelRigViewchanger Possess(int i)
    {
        Release(i);
        Host.RunFor(SwivelRigViewchanger.TransitionSeconds + 0.1f);
        Assert.Same(Soldier(i), Controller(i).me);
        return Controller(i);
    }

    public void Dispose()
    {
        Player.Dispose();
        directionhandler.direction = "";
        myButtonEvent.clicked = false;
    }
}
