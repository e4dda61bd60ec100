using Gentayangan.Bench;

// Benchmarks by name; they print figures and are never part of the test run.
var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["audio"] = AudioBench.Run,
    ["animation"] = AnimationBench.Run,
    ["particles"] = ParticleBench.Run,
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Gentayangan.Bench -- <name>");
    Console.WriteLine("benchmarks: " + string.Join(", ", benches.Keys));
    return args.Length == 0 ? 0 : 2;
}
run();
return 0;
