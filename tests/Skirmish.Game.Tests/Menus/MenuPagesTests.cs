/*
 * Checks how the level-select menu splits level rows into pages, which page it opens on, when the
 * arrows show and which levels are unlocked. Each test builds a MenuFixture from a list of scene
 * names, one per row, and the fixture stores progress, loads the menu scene and runs a frame
 * before the test reads anything. Progress therefore has to go in through the fixture's callback.
 * The theories take their cases from tables whose first column is a description, which most of
 * them also use as a failure message.
 */
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class MenuPagesTests
{
    private static string[] Rows(string names) => names.Split(',');

    /// <summary>
    /// Columns are the case, the scene of each row, the page size and the expected page sizes. With
    /// "A,A,A,A,A,B" and 4 a page, the first four fill a page, the fifth A starts another, and B
    /// may not join it: 4, 1, 1.
    /// </summary>
    public static TheoryData<string, string, int, int[]> Pagings => new()
    {
        { "ten rows of one scene", "A,A,A,A,A,A,A,A,A,A", 4, [4, 4, 2] },
        { "full pages only", "A,A,A,A,A,A", 3, [3, 3] },
        { "a scene change breaks a page that is not full", "A,A,B,B,B", 4, [2, 3] },
        { "a scene change and a full page", "A,A,A,A,A,B", 4, [4, 1, 1] },
        { "the same name again after another", "A,B,A", 4, [1, 1, 1] },
        { "names differ in case only", "A,a", 4, [1, 1] },
        { "one row", "A", 6, [1] },
    };

    [Theory]
    [MemberData(nameof(Pagings))]
    public void PagesBreakWhenFullAndWhenTheSceneChanges(string name, string scenes, int perPage, int[] sizes)
    {
        var rows = Rows(scenes);
        using var f = new MenuFixture(rows, perPage);

        Assert.True(sizes.SequenceEqual(f.Pages.Select(p => p.ChildCount)), name);
        // Runs on across pages without a reset, because button names count rows over the whole
        // table.
        int row = 0;
        foreach (var page in f.Pages)
        {
            for (int c = 0; c < page.ChildCount; c++, row++)
            {
                var button = page.GetChild(c).SceneObject;
                // The name is the zero-based row and the label the one-based number, so row 0 is
                // named "0" and reads "1".
                Assert.Equal(row.ToString(System.Globalization.CultureInfo.InvariantCulture), button.Name);
                Assert.Equal((row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), button.GetComponentInChildren<Label>(true)!.Text);
                // The page's first button gives, through its name, the row that sets the page's
                // scene; each other button must share that scene.
                Assert.Equal(rows[row], rows[int.Parse(page.GetChild(0).SceneObject.Name, System.Globalization.CultureInfo.InvariantCulture)]);
            }
        }
        // Catches rows left off the end, which the loop alone would not notice.
        Assert.Equal(rows.Length, row);
        f.Host.ThrowIfErrors();
    }

    /// <summary>
    /// Columns are the case, the stored level, the expected page and its title. Level 5 falls in
    /// rows 4 to 7, hence page 1; 10 is one past the last row, 9, and falls back to page 0, as a
    /// negative level does.
    /// </summary>
    public static TheoryData<string, int?, int, string> FirstPages => new()
    {
        // rows A×4, B×4, C×2 with four a page: pages A, B, C.
        { "no progress", null, 0, "A" },
        { "a level on the second page", 5, 1, "B" },
        { "the first level of the last page", 8, 2, "C" },
        { "every level won", 10, 0, "A" },
        { "far past the last level", 99, 0, "A" },
        { "a negative level from a hand-edited file", -3, 0, "A" },
    };

    [Theory]
    [MemberData(nameof(FirstPages))]
    public void ThePageOfTheStoredLevelIsOnShowWithItsTitle(string name, int? level, int page, string title)
    {
        using var f = new MenuFixture(Rows("A,A,A,A,B,B,B,B,C,C"), 4, p =>
        {
            // Null writes nothing, so the menu meets a missing key and not a stored 0.
            if (level.HasValue)
            {
                p.Int(Progress.Level, level.Value);
            }
        });

        Assert.Equal(page, f.Menu.Page);
        Assert.Equal(title, f.Title);
        Assert.Equal(1, f.Pages.Count(p => p.SceneObject.ActiveSelf));
        Assert.True(f.Pages[page].SceneObject.ActiveSelf, name);
        // The screen itself waits for the start panel's button.
        Assert.False(f.Screen.ActiveSelf);
        // Three pages, so the left arrow is hidden at index 0 and the right one at index 2.
        Assert.Equal(page != 0, f.Menu.leftButton!.ActiveSelf);
        Assert.Equal(page != 2, f.Menu.rightButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void WithNoProgressOnlyTheRightArrowShowsAndOnlyWhenThereIsASecondPage(int pages, bool right)
    {
        // Rows of a single scene break only when a page is full, so pages × 3 rows at three a page
        // give exactly that many pages: 3 rows make one, 6 make two.
        using var f = new MenuFixture(Enumerable.Repeat("A", pages * 3).ToArray(), 3);
        Assert.False(f.Menu.leftButton!.ActiveSelf);
        Assert.Equal(right, f.Menu.rightButton!.ActiveSelf);
    }

    [Fact]
    public void TheArrowsPageThroughAndHideAtTheEnds()
    {
        using var f = new MenuFixture(Rows("A,A,B,B,C"), 2);
        // The screen starts hidden, and Press asserts that its target is laid out, so the screen
        // is switched on and given a frame first.
        f.Screen.SetActive(true);
        f.Host.Step();
        var effect = f.Screen.GetComponent<Engine.Animation.Animator>()!;

        f.Press(f.Menu.rightButton!);
        Assert.Equal((1, "B"), (f.Menu.Page, f.Title));
        Assert.True(f.Pages[1].SceneObject.ActiveSelf);
        Assert.False(f.Pages[0].SceneObject.ActiveSelf);
        Assert.Equal("Play", effect.CurrentStateName);
        Assert.True(f.Menu.leftButton!.ActiveSelf && f.Menu.rightButton!.ActiveSelf);

        f.Press(f.Menu.rightButton!);
        Assert.Equal((2, "C"), (f.Menu.Page, f.Title));
        Assert.False(f.Menu.rightButton!.ActiveSelf);

        // Two presses, from page 2 through 1 to 0, cover the way back as well.
        f.Press(f.Menu.leftButton!);
        f.Press(f.Menu.leftButton!);
        Assert.Equal((0, "A"), (f.Menu.Page, f.Title));
        Assert.False(f.Menu.leftButton!.ActiveSelf);
        Assert.Equal(1, f.Pages.Count(p => p.SceneObject.ActiveSelf));
        f.Host.ThrowIfErrors();
    }

    /// <summary>
    /// Columns are the case, the level row, the stored unlock entry and the expected state. Row 0
    /// needs no entry; row 3 opens for 1 alone, so 2 and -1 stay locked like 0.
    /// </summary>
    public static TheoryData<string, int, int?, bool> Locks => new()
    {
        { "the first level, no entry", 0, null, true },
        { "the first level, entry 0", 0, 0, true },
        { "entry 1", 3, 1, true },
        { "no entry", 3, null, false },
        { "entry 0", 3, 0, false },
        { "entry 2", 3, 2, false },
        { "entry -1", 3, -1, false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void ALevelIsUnlockedWhenFirstOrItsEntryReadsExactlyOne(string name, int level, int? entry, bool unlocked)
    {
        // Five rows at six a page keep the buttons together on one page.
        using var f = new MenuFixture(Rows("A,A,A,A,A"), 6, p =>
        {
            if (entry.HasValue)
            {
                p.Int(Progress.UnlockKey(level), entry.Value);
            }
        });
        var button = f.Button(level);

        Assert.Equal(unlocked, button.GetComponent<Button>()!.Enabled);
        Assert.Equal(!unlocked, button.Transform.Find(Menu.LockName)!.SceneObject.ActiveSelf);
        Assert.Equal(unlocked ? Menu.UnlockedShadow : Menu.LockedShadow, button.GetComponent<Shadow>()!.EffectDistance);
        // Compared by hand inside Assert.True so that a failure can print the case name.
        Assert.True((unlocked ? f.Menu.activeButtonColor : f.Menu.disabledButtonColor) == button.GetComponent<Image>()!.Color, name);
    }

    [Fact]
    public void WithoutALevelTableThereAreNoPagesAndTheScreenStays()
    {
        // The fixture has already run the menu once with a valid table. Only the second load of
        // scene 0, after the text is replaced by broken JSON, meets the failure.
        using var f = new MenuFixture(Rows("A"));
        // The table goes missing for the next visit.
        f.Runtime.Resources.AddText(LevelData.ResourceName, "{");
        Assert.True(f.Host.LoadScene(0));
        f.Host.Step();

        Assert.Empty(f.Menu.LevelPanels);
        // The opposite of a normal start, where the menu hides this screen.
        Assert.True(f.Screen.ActiveSelf);
        Assert.False(f.Shown("How to play"));
        Assert.True(f.Host.Log.Contains("Menu has no level table", Engine.Diagnostics.LogLevel.Error));
    }
}
