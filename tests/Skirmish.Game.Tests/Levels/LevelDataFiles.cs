/*
 * Supplies the level table text that the load tests read, whole or with chosen lines changed.
 * Valid joins the lines as they stand, and With swaps some of them in a copy first. Both keep the
 * line count as long as a replacement contains no line break, so the line numbers that tests
 * expect in errors stay true.
 */
namespace Skirmish.Game.Tests.Levels;

/// <summary>A small valid level table, written line by line so cases can break one line.</summary>
internal static class LevelDataFiles
{
    /// <summary>
    /// The numbers in the comments are the 1-based lines that error tests refer to. Inserting or
    /// removing an entry shifts the later ones and breaks those expectations.
    /// </summary>
    private static readonly string[] Lines =
    [
        /*  1 */ "{",
        /*  2 */ "  \"armyToEdit\": 0,",
        /*  3 */ "  \"customEnemyImages\": [\"crest\"],",
        /*  4 */ "  \"customImages\": false,",
        /*  5 */ "  \"spawnDelay\": 0.1,",
        /*  6 */ "  \"grid\": false,",
        /*  7 */ "  \"buttonHighlight\": { \"r\": 1, \"g\": 1, \"b\": 0, \"a\": 1 },",
        /*  8 */ "  \"tileColor\": { \"r\": 1, \"g\": 1, \"b\": 1, \"a\": 0.2 },",
        /*  9 */ "  \"invalidPosition\": { \"r\": 1, \"g\": 0, \"b\": 0, \"a\": 0.5 },",
        /* 10 */ "  \"removeColor\": { \"r\": 1, \"g\": 0.3, \"b\": 0.2, \"a\": 1 },",
        /* 11 */ "  \"eraseButtonColor\": { \"r\": 1, \"g\": 0.5, \"b\": 0.4, \"a\": 1 },",
        /* 12 */ "  \"selectedPanelColor\": { \"r\": 0.2, \"g\": 0.4, \"b\": 0.8, \"a\": 1 },",
        /* 13 */ "  \"borderColor\": { \"r\": 1, \"g\": 1, \"b\": 1, \"a\": 0.7 },",
        /* 14 */ "  \"demoCharacterAlpha\": 0.5,",
        /* 15 */ "  \"buttonEffectTime\": 1,",
        /* 16 */ "  \"checkRange\": 1.5,",
        /* 17 */ "  \"rotationStep\": 15,",
        /* 18 */ "  \"placeRange\": 50,",
        /* 19 */ "  \"gridSize\": 3,",
        /* 20 */ "  \"snappingKey\": \"left shift\",",
        /* 21 */ "  \"spreadUnits\": true,",
        /* 22 */ "  \"levels\": [",
        /* 23 */ "    { \"gridSize\": 2, \"units\": [\"Enemy swordsman\", null, \"Enemy archer\"], \"playerCoins\": 100, \"scene\": \"Battlefield\" },",
        /* 24 */ "    {",
        /* 25 */ "      \"gridSize\": 3,",
        /* 26 */ "      \"units\": [",
        /* 27 */ "        null, \"Enemy swordsman\",",
        /* 28 */ "        \"Enemy spearman\"",
        /* 29 */ "      ],",
        /* 30 */ "      \"playerCoins\": 150,",
        /* 31 */ "      \"scene\": \"Battlefield\"",
        /* 32 */ "    }",
        /* 33 */ "  ]",
        /* 34 */ "}",
    ];

    /// <summary>
    /// Joined with a plain \n and not the platform's line ending, so the text is the same
    /// everywhere.
    /// </summary>
    public static string Valid => string.Join("\n", Lines);

    /// <summary>The valid table with some lines (1-based) replaced; null removes the line's text.</summary>
    public static string With(params (int Line, string? Text)[] changes)
    {
        // Works on a copy, because the array is static and shared between tests.
        var lines = (string[])Lines.Clone();
        foreach (var (line, text) in changes)
        {
            lines[line - 1] = text ?? "";
        }
        return string.Join("\n", lines);
    }
}
