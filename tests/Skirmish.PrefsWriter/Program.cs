// Child process for the preferences tests: writes through PreferencesStore from a separate
// process, so tests can check what another process (or a killed one) leaves on disk.
//   write DIR key value          string entry, saved once
//   write-int DIR key value      int entry
//   write-float DIR key value    float entry (invariant culture, "NaN"/"Infinity" allowed)
//   churn DIR [entries]          rewrites every entry with generation g and saves, forever
//   rival DIR name seconds       starts afresh and saves "name" = i, "last" = "name i", for
//                                that long, as a second instance of the game would; prints the last i
using System.Globalization;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write|write-int|write-float DIR key value | churn DIR [entries]");
    return 2;
}

var log = new Log { EchoToStandardError = true };
if (args[0] == "rival" && args.Length == 4)
{
    string name = args[2];
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var until = TimeSpan.FromSeconds(double.Parse(args[3], CultureInfo.InvariantCulture));
    int saves = 0;
    while (clock.Elapsed < until)
    {
        // A fresh store each time: every start also clears temp files, beside the other's saves.
        var rival = new PreferencesStore(args[1], log);
        saves++;
        rival.SetInt(name, saves);
        rival.SetString("last", $"{name} {saves}");
        rival.SetString(name + " padding", new string((char)('a' + saves % 26), 20000));
        rival.Save();
        if (rival.IsDirty)
        {
            return 1;
        }
    }
    Console.WriteLine($"last {saves}");
    return log.Contains("", LogLevel.Error) ? 1 : 0;
}
var store = new PreferencesStore(args[1], log);

switch (args[0])
{
    case "write" when args.Length == 4:
        store.SetString(args[2], args[3]);
        break;
    case "write-int" when args.Length == 4:
        store.SetInt(args[2], int.Parse(args[3], CultureInfo.InvariantCulture));
        break;
    case "write-float" when args.Length == 4:
        store.SetFloat(args[2], float.Parse(args[3], CultureInfo.InvariantCulture));
        break;
    case "churn":
        int count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000;
        string padding = new('x', 200);
        for (int generation = 1; ; generation++)
        {
            store.SetInt("generation", generation);
            store.SetFloat("generation float", generation);
            for (int i = 0; i < count; i++)
            {
                store.SetString($"entry {i:D5}", $"{generation}|{padding}");
            }
            store.Save();
            if (store.IsDirty)
            {
                return 1;
            }
            // The test waits for the first line before it starts killing.
            Console.WriteLine(generation == 1 ? "started" : $"saved {generation}");
        }
    default:
        Console.Error.WriteLine($"bad arguments: {string.Join(' ', args)}");
        return 2;
}

store.Save();
return log.Contains("", LogLevel.Error) ? 1 : 0;
