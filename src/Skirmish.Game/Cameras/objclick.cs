using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Cameras;

/// <summary>Shows a panel when the player presses on one of their own soldiers.</summary>
public sealed class objclick : Behaviour
{
    /// <summary>Written after the picked object's name.</summary>
    public const string PickedSuffix = "cube";

    /// <summary>The panel to show (its own, not the battle controller's possession panel).</summary>
    public SceneObject? panelplayer;

    private Ray ray;
    private RaycastHit hit;

    /// <inheritdoc />
    public override void Start() => panelplayer?.SetActive(false);

    /// <inheritdoc />
    public override void Update()
    {
        var camera = Runtime.MainCamera;
        if (camera == null)
        {
            return;
        }
        var input = Runtime.Input;
        ray = camera.ScreenPointToRay(PrimaryPointer.Position(input));
        if (!Physics.Raycast(Runtime, ray, out hit) || !PrimaryPointer.WentDown(input) || !hit.SceneObject.CompareTag("Knight"))
        {
            return;
        }
        Runtime.Log.Info(hit.SceneObject.Name + PickedSuffix);
        if (panelplayer != null && !panelplayer.ActiveSelf)
        {
            panelplayer.SetActive(true);
        }
    }
}
