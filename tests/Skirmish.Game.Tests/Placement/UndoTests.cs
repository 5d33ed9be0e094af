using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class UndoTests : IDisposable
{
    private readonly PlacementFixture f = new(PlacementFixture.CampaignScene);

    public UndoTests() => f.Cp.coinsText!.Text = "1000";

    public void Dispose() => f.Dispose();

    private static Vector3 Spot(char n) => new(3f * (n - '0'), 0f, 3f);

    // k = knight (100 coins), a = archer (30); the digit is the spot. e = erase at the spot,
    // c = clear, u = undo. The placement is read back as troop and spot in list order.
    private void Play(string script)
    {
        foreach (string move in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (move[0])
            {
                case 'k':
                case 'a':
                    f.Cp.selected = move[0] == 'k' ? 0 : 1;
                    f.Cp.placeUnit(Spot(move[1]), placingGridCell: true);
                    break;
                case 'e':
                    f.Cp.eraseUnit(Spot(move[1]), clearing: false, erasingGridCell: true);
                    break;
                case 'c':
                    f.Cp.clear();
                    break;
                default:
                    f.Cp.undo();
                    break;
            }
            // Erased soldiers leave at the end of the frame, as they do in the game.
            f.Host.Step();
        }
    }

    private string Placement() => string.Join(" ", f.Cp.placedUnits.Select(u =>
    {
        Assert.False(u.IsDestroyed || u.IsPendingDestroy, u.Name + " is listed but gone");
        char troop = u.Name.StartsWith(f.Knight.Name, StringComparison.Ordinal) ? 'k' : 'a';
        int spot = (int)MathF.Round(u.Transform.Position.X / 3f);
        return troop + spot.ToString(CultureInfo.InvariantCulture);
    }));

    [Theory]
    [InlineData("u", "", 1000)]
    [InlineData("k1 u", "", 1000)]
    [InlineData("k1 a2 u", "k1", 900)]
    [InlineData("k1 e1 u", "k1", 900)]
    [InlineData("k1 e1 u u", "", 1000)]
    // An erase comes back in its place in the list.
    [InlineData("k1 a2 e1 u", "k1 a2", 870)]
    [InlineData("k1 a2 e1 k3 u u", "k1 a2", 870)]
    // The copy an undone erase brought back is the one a later undo takes away.
    [InlineData("k1 e1 k1 u u u", "", 1000)]
    [InlineData("k1 a2 c u", "k1 a2", 870)]
    [InlineData("k1 a2 c u u", "k1", 900)]
    [InlineData("k1 a2 c k3 u u u u", "", 1000)]
    [InlineData("k1 a2 c u c u", "k1 a2", 870)]
    // A refused placement or an erase of nothing is no step.
    [InlineData("k1 k1 u", "", 1000)]
    [InlineData("k1 e3 u", "", 1000)]
    public void UndoTakesBackTheLastStepAndItsCoins(string script, string placement, int coins)
    {
        Play(script);

        Assert.Equal(placement, Placement());
        Assert.Equal(coins, f.Cp.coins);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), f.Cp.coinsText!.Text);
        // Nothing stands about that the list does not hold.
        Assert.Equal(f.Cp.placedUnits.Count, f.Tagged(Skirmish.Game.Battle.Tags.Knight).Count(s => !s.IsPendingDestroy));
    }

    [Fact]
    public void ASoldierBroughtBackIsHeldLikeAPlacedOne()
    {
        Play("k1 e1 u");
        var back = f.Cp.placedUnits.Single();
        Assert.False(back.GetComponent<Skirmish.Game.Battle.Unit>()!.Enabled);
        Assert.False(back.GetComponent<Skirmish.Engine.Navigation.NavigationAgent>()!.Enabled);
        Assert.Equal(Spot('1'), back.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NothingIsUndoneOnceTheBattleStartedOrEnded(bool started, bool ended)
    {
        Play("k1 a2");
        f.Cp.battleStarted = started;
        CharacterPlacement.finished = ended;
        try
        {
            Assert.False(f.Cp.canUndo);
            f.Cp.undo();
            Assert.Equal("k1 a2", Placement());
        }
        finally
        {
            CharacterPlacement.finished = false;
        }
    }

    [Theory]
    [InlineData(KeyCode.LeftControl, 0)]
    [InlineData(KeyCode.RightControl, 0)]
    // Z alone is no undo.
    [InlineData(KeyCode.None, 1)]
    public void CtrlZUndoes(KeyCode control, int left)
    {
        f.Drive();
        Play("k1");
        if (control != KeyCode.None)
        {
            f.Host.Input.KeyDown(control);
        }
        f.Host.TapKey(KeyCode.Z);
        f.Host.Input.KeyUp(control);
        f.Host.Step();
        Assert.Equal(left, f.Cp.placedUnits.Count);
    }

    [Fact]
    public void EveryChangeMovesThePlacementVersion()
    {
        int v0 = f.Cp.placementVersion;
        Play("k1");
        int v1 = f.Cp.placementVersion;
        Play("k1");
        Assert.Equal(v1, f.Cp.placementVersion);
        Play("u");
        Assert.True(v1 > v0);
        Assert.True(f.Cp.placementVersion > v1);
    }
}
