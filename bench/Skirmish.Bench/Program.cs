using Skirmish.Bench;

// Usage: Skirmish.Bench [NAME...] — runs the named benchmarks, or all of them;
//        Skirmish.Bench soak [SECONDS] — battle after battle, the heap after each;
//        Skirmish.Bench digest [THREADS] — one digest a seeded battle, to compare two builds.
// Each line as soon as it is known: some come minutes apart.
Action<string> print = line =>
{
    Console.WriteLine(line);
    Console.Out.Flush();
};

if (args.Length > 0 && args[0] == Skirmish.Bench.Battle.SoakCommand.Name)
{
    return Skirmish.Bench.Battle.SoakCommand.Run(args[1..], print);
}

if (args.Length > 0 && args[0] == Skirmish.Bench.Battle.DigestCommand.Name)
{
    return Skirmish.Bench.Battle.DigestCommand.Run(args[1..], print);
}

var unknown = args.Where(a => BenchmarkRegistry.Find(a) == null).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown benchmark {string.Join(", ", unknown.Select(u => $"'{u}'"))}; known: {string.Join(", ", BenchmarkRegistry.Names)}.");
    return 2;
}

var names = args.Length == 0 ? BenchmarkRegistry.Names.ToList() : args.Distinct().ToList();
foreach (var name in names)
{
    BenchmarkRegistry.Find(name)!(print);
}
return 0;
