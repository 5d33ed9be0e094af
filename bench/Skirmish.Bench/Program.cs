using Skirmish.Bench;

// Usage: Skirmish.Bench [NAME...] — runs the named benchmarks, or all of them.
var unknown = args.Where(a => BenchmarkRegistry.Find(a) == null).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown benchmark {string.Join(", ", unknown.Select(u => $"'{u}'"))}; known: {string.Join(", ", BenchmarkRegistry.Names)}.");
    return 2;
}

var names = args.Length == 0 ? BenchmarkRegistry.Names.ToList() : args.Distinct().ToList();
foreach (var name in names)
{
    BenchmarkRegistry.Find(name)!(line =>
    {
        Console.WriteLine(line);
        Console.Out.Flush();
    });
}
return 0;
