/*
 * Builds the level table in one pass over the parsed JSON and collects problems along the way
 * instead of stopping at the first wrong field. Read parses the text, ReadTable fills the
 * battle-wide values and calls ReadLevel for each row, and ReadLevel calls ReadTemplate for each
 * unit. All of them add to the one problem list handed to the constructor, and Read decides from
 * its growth whether the table may be used.
 */
using Newtonsoft.Json.Linq;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

namespace Skirmish.Game.Levels;

/// <summary>
/// Turns the text of "Level data" into a <see cref="LevelData"/>. Every field must be present
/// with the right type, and every soldier must name a registered object template; each
/// problem is reported with the file, the line and the field.
/// </summary>
internal sealed class LevelDataReader : JsonFieldReader
{
    /// <summary>
    /// Searched by name while units are read, so a template registered later is not picked up by
    /// this read.
    /// </summary>
    private readonly TemplateStore templates;

    private LevelDataReader(string file, TemplateStore templates, List<string> problems)
        : base(file, problems)
    {
        this.templates = templates;
    }

    /// <summary>The table, or null with at least one line added to <paramref name="problems"/>.</summary>
    public static LevelData? Read(TextAsset asset, TemplateStore templates, List<string> problems)
    {
        string file = asset.FilePath ?? $"resource \"{asset.Name}\"";
        var reader = new LevelDataReader(file, templates, problems);
        // The caller's list may already hold lines; only growth past this count makes this read
        // fail.
        int before = problems.Count;
        LevelData? table = null;
        if (string.IsNullOrWhiteSpace(asset.Text))
        {
            reader.Add(1, "", "the file is empty; expected an object");
        }
        else
        {
            try
            {
                table = reader.ReadTable(LineJson.Parse(asset.Text));
            }
            catch (LineJsonException ex)
            {
                // A syntax fault leaves the table null, so no field checks run on broken text.
                reader.Add(ex.Line, ex.Path, ex.Message);
            }
        }
        if (reader.Unreported > 0)
        {
            problems.Add($"{file}: {reader.Unreported} more problems not listed.");
        }
        // A table may be fully built and still be dropped here: one added problem, even in a
        // single field, rejects all of it.
        return problems.Count == before ? table : null;
    }

    private LevelData? ReadTable(JToken root)
    {
        var o = Open(root, "");
        if (o == null)
        {
            return null;
        }
        // The raw token lets the check below tell a list written as [] from a "levels" that is
        // missing or of another type; only the former gets the "no levels" line.
        var levelsValue = o.Peek("levels");
        var t = new LevelData
        {
            levels = List(o, "levels", ReadLevel),
            armyToEdit = Int(o, "armyToEdit"),
            customEnemyImages = List(o, "customEnemyImages", ReadString),
            customImages = Bool(o, "customImages"),
            spawnDelay = Float(o, "spawnDelay", 0f),
            grid = Bool(o, "grid"),
            buttonHighlight = Colour(o, "buttonHighlight"),
            tileColor = Colour(o, "tileColor"),
            invalidPosition = Colour(o, "invalidPosition"),
            removeColor = Colour(o, "removeColor"),
            eraseButtonColor = Colour(o, "eraseButtonColor"),
            selectedPanelColor = Colour(o, "selectedPanelColor"),
            borderColor = Colour(o, "borderColor"),
            demoCharacterAlpha = Float(o, "demoCharacterAlpha"),
            buttonEffectTime = Float(o, "buttonEffectTime", 0f),
            checkRange = Float(o, "checkRange", 0f),
            rotationStep = Int(o, "rotationStep"),
            placeRange = Int(o, "placeRange", 0),
            gridSize = Int(o, "gridSize", 1),
            snappingKey = Key(o, "snappingKey"),
            spreadUnits = Bool(o, "spreadUnits"),
        };
        if (levelsValue is JArray { Count: 0 })
        {
            Add(LineOf(levelsValue), "levels", "no levels; a battle needs at least one row");
        }
        o.ReportUnknown();
        return t;
    }

    /// <summary>
    /// A value that does not open as an object yields a level with default values, never null.
    /// </summary>
    private EnemyArmyLevel ReadLevel(JToken value, string path)
    {
        var level = new EnemyArmyLevel();
        var o = Open(value, path);
        if (o != null)
        {
            level.gridSize = Int(o, "gridSize", 1);
            level.units = List(o, "units", ReadTemplate);
            level.playerCoins = Int(o, "playerCoins", 0);
            level.scene = String(o, "scene");
            o.ReportUnknown();
        }
        return level;
    }

    /// <summary>
    /// Null is a legal result only for a JSON null, a free cell. For units ["A", null, ""], the
    /// first is looked up, the second stays null without a problem, and the third is null with a
    /// problem, which makes Read discard the table.
    /// </summary>
    private SceneObject? ReadTemplate(JToken value, string path)
    {
        if (value.Type == JTokenType.Null)
        {
            return null;
        }
        if (value.Type != JTokenType.String)
        {
            return Wrong<SceneObject?>(value, path, "a template name or null", null);
        }
        string name = ((JValue)value).Value as string ?? "";
        if (name.Length == 0)
        {
            Add(LineOf(value), path, "empty template name; write null for a free cell");
            return null;
        }
        var template = templates.Find(name);
        if (template == null)
        {
            Add(LineOf(value), path, $"no object template named \"{name}\"");
        }
        return template;
    }
}
