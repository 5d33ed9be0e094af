using System.Numerics;
using Skirmish.Engine.Core;

#pragma warning disable IDE0060, IDE0051 // empty until the bodies land

namespace Skirmish.Game.Placement;

// Placing and erasing soldiers before the battle, and the demo soldier.
public sealed partial class CharacterPlacement
{
    /// <summary>The placement step of the frame update: the erase key, erasing or placing under the pointer.</summary>
    private void placementStep()
    {
    }

    /// <summary>The pointer's point on the battle ground, or (0, 0, 0).</summary>
    public Vector3 getPosition() => Vector3.Zero;

    /// <summary>The placement test.</summary>
    public bool canPlace(Vector3 position, bool placingGridCell) => false;

    /// <summary>Places the selected troop at <paramref name="position"/> when the placement test passes.</summary>
    public void placeUnit(Vector3 position, bool placingGridCell)
    {
    }

    /// <summary>Erases the placed soldier near <paramref name="position"/> and refunds its price.</summary>
    public void eraseUnit(Vector3 position, bool clearing, bool erasingGridCell)
    {
    }

    /// <summary>Switches erase mode.</summary>
    public void erasingMode()
    {
    }

    /// <summary>Erases every placed soldier.</summary>
    public void clear()
    {
    }

    /// <summary>The first soldier closer than the check range to <paramref name="position"/>, not the demo soldier.</summary>
    public SceneObject? unitsInRange(Vector3 position) => null;

    /// <summary>The troop index of a placed soldier, by its name; 0 when none matches.</summary>
    public int unitIndex(SceneObject unit) => 0;

    /// <summary>Replaces the demo soldier with one of the selected troop.</summary>
    public void changeDemo()
    {
    }

    /// <summary>Turns a placed soldier to the placement yaw.</summary>
    public void updateRotation(SceneObject unit)
    {
    }
}
