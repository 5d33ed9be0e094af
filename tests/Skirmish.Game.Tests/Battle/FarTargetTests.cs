/*
 * Checks that the indexed target search and the reference scan choose the same enemy for soldiers
 * standing outside the enemy block. The test fills two fixtures, one per search, through Layout
 * and asks each chooser directly, without running a frame, so nobody moves in between.
 */
using Skirmish.Engine.Timing;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Soldiers far off the enemy's block, on every side and corner, pick what the scan picks.</summary>
public sealed class FarTargetTests
{
    private static (List<Unit> Choosers, List<Unit> Enemies) Layout(UnitFixture f)
    {
        // The fixed seed gives both fixtures the same jitter, so an index means the same spot in
        // each.
        var random = new SeededRandom(7);
        var enemy = f.Enemies();
        var enemies = new List<Unit>();
        // A block 30 wide and 12 deep, with a few soldiers on exactly the same spot (ties).
        for (int i = 0; i < 90; i++)
        {
            float x = i % 15 * 2f + random.Range(-0.4f, 0.4f), z = i / 15 * 2f + random.Range(-0.4f, 0.4f);
            enemies.Add(f.PlaceIdle(enemy, x, z));
            if (i % 20 == 0)
            {
                enemies.Add(f.PlaceIdle(enemy, x, z));
            }
        }
        var knight = f.Knights();
        var choosers = new List<Unit>();
        foreach (float d in new[] { 3f, 25f, 400f })
        {
            for (int a = 0; a < 16; a++)
            {
                float angle = a * MathF.PI / 8f;
                // The rings are ellipses about the block's middle (14, 5): with d = 3 and a = 0
                // the chooser stands at x = 32, z = 5.
                var c = f.PlaceIdle(knight, 14f + MathF.Cos(angle) * (15f + d), 5f + MathF.Sin(angle) * (6f + d));
                c.maxAlliesPerEnemy = 1;
                choosers.Add(c);
            }
        }
        return (choosers, enemies);
    }

    [Fact]
    public void FarSoldiersTakeTheSameNearestEnemyAsTheScan()
    {
        using var indexed = new UnitFixture(scan: false);
        using var scanned = new UnitFixture(scan: true);
        var (ci, ei) = Layout(indexed);
        var (cs, es) = Layout(scanned);
        for (int i = 0; i < ci.Count; i++)
        {
            int a = ei.FindIndex(e => ReferenceEquals(e.Transform, ci[i].findCurrentTarget()));
            int b = es.FindIndex(e => ReferenceEquals(e.Transform, cs[i].findCurrentTarget()));
            // Without this check, two searches that both found nothing (-1) would pass as
            // agreeing.
            Assert.True(a >= 0, $"chooser {i} found nothing");
            Assert.Equal(b, a);
        }
    }
}
