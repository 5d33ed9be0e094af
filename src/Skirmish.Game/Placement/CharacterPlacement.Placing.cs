using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using EnginePhysics = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Game.Placement;

// Placing and erasing soldiers before the battle, and the demo soldier.
public sealed partial class CharacterPlacement
{
    /// <summary>Name of the demo soldier.</summary>
    public const string DemoName = "demo";

    /// <summary>Tag of the demo soldier, which belongs to neither side.</summary>
    public const string UntaggedTag = "Untagged";

    /// <summary>Camera trigger set when every placed soldier is cleared.</summary>
    public const string ShakeTrigger = "shake";

    /// <summary>The key held (or pressed) to erase.</summary>
    public const KeyCode EraseKey = KeyCode.X;

    /// <summary>Where the demo soldier waits, out of sight.</summary>
    public static readonly Vector3 DemoPosition = new(0f, 100f, 0f);

    // How far from the pointer the navigation mesh may be for a pointer placement.
    private const float WalkableReach = 1f;

    // Length of the suffix the engine adds to the name of a template copy.
    private const int CopySuffixLength = 7;

    /// <summary>The placement step of the frame update: the erase key, erasing or placing under the pointer.</summary>
    internal void placementStep()
    {
        var input = Runtime.Input;
        undoKeys();
        if (input.GetKeyDown(EraseKey) && !erasing)
        {
            erasingUsingKey = !erasingUsingKey;
            erasingMode();
        }
        else if (input.GetKeyUp(EraseKey) && erasingUsingKey)
        {
            erasingUsingKey = false;
            erasingMode();
        }

        int scene = BuildIndex;
        if (erasing)
        {
            var p = getPosition();
            if (input.GetMouseButton(0) || erasingUsingKey)
            {
                eraseUnit(p, clearing: false, erasingGridCell: false);
            }
        }
        else if (DemoExists)
        {
            var p = getPosition();
            if (SceneKinds.IsFreePlacement(scene))
            {
                if (input.GetMouseButtonUp(0) && !battleStarted && !finished)
                {
                    PlaceFree(p);
                }
            }
            else if (SceneKinds.IsCampaign(scene))
            {
                if (p.X > 0f && input.GetMouseButton(0) && !battleStarted && !finished && Walkable(p))
                {
                    placeUnit(p, placingGridCell: false);
                }
            }
        }

        // The demo soldier is held; a "Start" its own animator picked up is put back off.
        if (SceneKinds.IsCampaign(scene) && DemoExists && currentDemoCharacter!.ActiveSelf
            && currentDemoCharacter.GetComponent<Animator>() is { } own && own.GetBool(StartParameter))
        {
            foreach (var animator in currentDemoCharacter.GetComponentsInChildren<Animator>())
            {
                animator.SetBool(StartParameter, false);
            }
        }
    }

    /// <summary>The pointer's point on the battle ground, or (0, 0, 0).</summary>
    public Vector3 getPosition()
    {
        if (!SceneKinds.IsBattle(BuildIndex))
        {
            return Vector3.Zero;
        }
        var camera = SceneCamera;
        var ray = camera.ScreenPointToRay(Runtime.Input.MousePosition);
        bool onGround = EnginePhysics.Raycast(Runtime, ray, out var hit)
            && !Runtime.IsPointerOverUI()
            && hit.SceneObject.CompareTag(Tags.BattleGround);
        if (!onGround)
        {
            if (DemoExists && currentDemoCharacter!.ActiveSelf)
            {
                currentDemoCharacter.SetActive(false);
            }
            return Vector3.Zero;
        }
        if (DemoExists && !currentDemoCharacter!.ActiveSelf)
        {
            currentDemoCharacter.SetActive(true);
        }
        var table = LoadedTable;
        if (!Runtime.Input.GetKey(table.snappingKey) && !table.grid)
        {
            return hit.Point;
        }
        return SnapToCell(hit.Point);
    }

    /// <summary>The placement test.</summary>
    public bool canPlace(Vector3 position, bool placingGridCell)
    {
        if (unitsInRange(position) != null)
        {
            return false;
        }
        // Free placement never spends coins and starts with none, so asking the price there
        // would refuse every grid cell: only the campaign checks it.
        if (!SceneKinds.IsFreePlacement(BuildIndex) && SelectedTroop.troopCosts > coins)
        {
            return false;
        }
        if (!withinGrid(position))
        {
            return false;
        }
        if (placingGridCell)
        {
            return true;
        }
        if (Runtime.IsPointerOverUI())
        {
            return false;
        }
        return Vector3.Distance(SceneCamera.Transform.Position, position) <= LoadedTable.placeRange;
    }

    /// <summary>Places the selected troop at <paramref name="position"/> when the placement test passes.</summary>
    public void placeUnit(Vector3 position, bool placingGridCell)
    {
        int scene = BuildIndex;
        int coinsBefore = coins;
        if (SceneKinds.IsFreePlacement(scene))
        {
            if (!canPlace(position, placingGridCell) || position.X <= 0f)
            {
                // Nothing stands on the cell then, so it is not marked either.
                return;
            }
            placedUnits.Add(CreateSoldier(position));
        }
        else if (SceneKinds.IsCampaign(scene))
        {
            bool allowed = canPlace(position, placingGridCell);
            Runtime.Log.Info(allowed ? "True" : "False");
            if (!allowed)
            {
                return;
            }
            placedUnits.Add(CreateSoldier(position));
            coins -= SelectedTroop.troopCosts;
            ShowCoins();
        }
        else
        {
            return;
        }
        if (CellMarkerAt(position) is { } marker)
        {
            marker.SetActive(true);
            if (marker.GetComponent<Image>() is { } picture)
            {
                picture.Picture = SelectedTroop.buttonImage;
            }
        }
        recordPlacement(placedUnits[^1], coinsBefore - coins);
    }

    /// <summary>Erases the placed soldier near <paramref name="position"/> and refunds its price.</summary>
    public void eraseUnit(Vector3 position, bool clearing, bool erasingGridCell)
    {
        var unit = unitsInRange(position);
        if (unit == null)
        {
            return;
        }
        // The demo soldier's short name keeps it out of reach.
        if (unit.Name.Length <= CopySuffixLength)
        {
            return;
        }
        if (unit.CompareTag(Tags.Enemy))
        {
            return;
        }
        if (Runtime.IsPointerOverUI() && !clearing && !erasingGridCell)
        {
            return;
        }
        int index = placedUnits.IndexOf(unit);
        if (!clearing)
        {
            placedUnits.Remove(unit);
        }
        int refund = troops[unitIndex(unit)].troopCosts;
        recordErase(unit, index, removed: !clearing, refund);
        Runtime.Destroy(unit);
        coins += refund;
        ShowCoins();
        CellMarkerAt(position)?.SetActive(false);
    }

    /// <summary>Switches erase mode.</summary>
    public void erasingMode()
    {
        if (!SceneKinds.IsBattle(BuildIndex))
        {
            return;
        }
        erasing = !erasing;
        if (!erasing)
        {
            changeDemo();
            Need(eraseButton, nameof(eraseButton)).Color = eraseStartColor;
        }
        else if (currentDemoCharacter != null)
        {
            Runtime.Destroy(currentDemoCharacter);
            currentDemoCharacter = null;
        }
    }

    /// <summary>Erases every placed soldier.</summary>
    public void clear()
    {
        // One undo step brings the whole placement back.
        beginUndoGroup();
        try
        {
            for (int i = 0; i < placedUnits.Count; i++)
            {
                var unit = placedUnits[i];
                // A soldier already gone (fallen in battle) has nothing left to erase.
                if (!unit.IsDestroyed)
                {
                    eraseUnit(unit.Transform.Position, clearing: true, erasingGridCell: false);
                }
            }
            recordListCleared();
            placedUnits.Clear();
        }
        finally
        {
            endUndoGroup();
        }
        Need(cameraAnimator, nameof(cameraAnimator)).SetTrigger(ShakeTrigger);
    }

    /// <summary>The first soldier closer than the check range to <paramref name="position"/>, not the demo soldier.</summary>
    public SceneObject? unitsInRange(Vector3 position)
    {
        float range = LoadedTable.checkRange;
        foreach (var unit in Runtime.FindObjectsOfType<Unit>())
        {
            var obj = unit.SceneObject;
            // A soldier erased earlier this frame is gone already: it must not be refunded twice.
            if (obj == currentDemoCharacter || obj.IsPendingDestroy)
            {
                continue;
            }
            if (Vector3.Distance(unit.Transform.Position, position) < range)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The troop index of a placed soldier, by its name; 0 when none matches.</summary>
    public int unitIndex(SceneObject unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit.Name.Length < CopySuffixLength)
        {
            return 0;
        }
        string troopName = unit.Name[..^CopySuffixLength];
        for (int i = 0; i < troops.Count; i++)
        {
            if (troops[i].deployableTroops?.Name == troopName)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Replaces the demo soldier with one of the selected troop.</summary>
    public void changeDemo()
    {
        if (!SceneKinds.IsBattle(BuildIndex))
        {
            return;
        }
        if (currentDemoCharacter != null)
        {
            Runtime.Destroy(currentDemoCharacter);
            currentDemoCharacter = null;
        }
        var demo = Runtime.Instantiate(SelectedTemplate);
        demo.Name = DemoName;
        demo.Tag = UntaggedTag;
        currentDemoCharacter = demo;
        disableUnit(demo);
        demo.Transform.Position = DemoPosition;
    }

    /// <summary>Turns a placed soldier to the placement yaw.</summary>
    public void updateRotation(SceneObject unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var angles = unit.Transform.LocalEulerAngles;
        unit.Transform.LocalEulerAngles = new Vector3(angles.X, rotation, angles.Z);
    }

    /// <summary>
    /// Snaps a point to the nearest odd integer coordinates in x and z (halves to the even
    /// quotient, in double precision); y is kept.
    /// </summary>
    internal static Vector3 SnapToCell(Vector3 point) => new(SnapAxis(point.X), point.Y, SnapAxis(point.Z));

    private static float SnapAxis(float v) => (float)(2.0 * Math.Round((v - 1.0) / 2.0, MidpointRounding.ToEven) + 1.0);

    /// <summary>A free-placement click: the player side right of x = 0, the enemy side left of it; free of charge.</summary>
    private void PlaceFree(Vector3 p)
    {
        if (p.X > 0f)
        {
            if (Walkable(p))
            {
                Runtime.Log.Info(Tags.Knight);
                placedUnits.Add(CreateSideSoldier(SelectedTemplate, p, Tags.Knight, Tags.Enemy, -90f));
                recordPlacement(placedUnits[^1], 0);
            }
        }
        else if (p.X < 0f)
        {
            Runtime.Log.Info("left");
            if (Walkable(p))
            {
                Runtime.Log.Info("enemy");
                // In the enemy's colours where the troop has them: both sides must read apart.
                placedUnits.Add(CreateSideSoldier(SelectedTroop.enemyTroops ?? SelectedTemplate, p, Tags.Enemy, Tags.Knight, 90f));
                recordPlacement(placedUnits[^1], 0);
            }
        }
    }

    private SceneObject CreateSideSoldier(SceneObject template, Vector3 p, string side, string foe, float yaw)
    {
        var soldier = Runtime.Instantiate(template, p, Quaternion.Identity);
        soldier.Tag = side;
        Need(soldier.GetComponent<Unit>(), "a Unit on the selected troop").attackTag = foe;
        soldier.Transform.Rotate(Vector3.UnitY, yaw);
        disableUnit(soldier);
        return soldier;
    }

    private SceneObject CreateSoldier(Vector3 p)
    {
        var soldier = Runtime.Instantiate(SelectedTemplate, p, Quaternion.Identity);
        disableUnit(soldier);
        updateRotation(soldier);
        return soldier;
    }

    private bool Walkable(Vector3 p) => NavMesh.SamplePosition(Runtime, p, out _, WalkableReach, NavMesh.AllAreas);

    private void ShowCoins() => Need(coinsText, nameof(coinsText)).Text = coins.ToString(CultureInfo.InvariantCulture);

    private bool DemoExists => currentDemoCharacter is { IsDestroyed: false, IsPendingDestroy: false };

    private Troop SelectedTroop => troops[selected];

    private SceneObject SelectedTemplate =>
        Need(SelectedTroop.deployableTroops, $"a template for troop {selected.ToString(CultureInfo.InvariantCulture)}");

    private Camera SceneCamera => Need(Runtime.MainCamera, "a main camera");
}
