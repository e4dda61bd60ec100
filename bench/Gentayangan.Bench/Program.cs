/*
 * Turns the first command-line argument into one benchmark run. The table maps each name, compared
 * without regard to case, to a help text and a method; the remaining arguments go to
 * BenchOptions.Parse, and only then is the chosen method called. The parsed options live in static
 * members of BenchOptions, which the benchmarks read for themselves, so parsing has to come before
 * the run.
 */
using Gentayangan.Bench;

// Benchmarks by name; they print figures and are never part of the test run.
// dotnet run -c Release --project bench/Gentayangan.Bench -- <name> [--size WxH] [--render-scale N|auto]
var benchmarks = new Dictionary<string, (string About, Action Run)>(StringComparer.OrdinalIgnoreCase)
{
    // Each entry holds a method group, so building the table runs no benchmark; only the later
    // call to Run does. A new benchmark needs just a new entry, since the usage list is printed
    // from this table.
    ["frame"] = ("2,000 objects with a per-frame component, headless: mean frame cost and allocations", FrameBench.Run),
    ["render"] = ("500 cubes drawn one by one vs. merged by the static batcher (needs a display: xvfb-run)", RenderBench.Run),
    ["physics"] = ("200 capsule bodies and 100 navigation agents on a 220 m ground: mean physics step", PhysicsBench.Run),
    ["town"] = ("the whole town drawn from above the square, no frame cap (needs a display: xvfb-run)", TownRenderBench.Run),
    ["audio"] = ("synthesised sound start-up cost and the audio request path", AudioBench.Run),
    ["animation"] = ("animators with cross-fades and tweens", AnimationBench.Run),
    ["particles"] = ("particle systems", ParticleBench.Run),
    ["game"] = ("the full \"Game\" scene: headless frame cost, drawn frame cost at --size and --render-scale (xvfb-run)", GameBench.Run),
    ["menu"] = ("the \"Menu\" scene: headless cost and allocations of a steady frame, drawn frame rate, MAIN to the first drawn Game frame (xvfb-run)", MenuBench.Run),
    ["ui"] = ("a HUD of 40 widgets with pointer input: layout and event cost", UiBench.Run),
    ["street"] = ("the Game scene with every kid spawn area full: headless mean and p99 frame cost; drawn over the market (xvfb-run)", StreetBench.Run),
    ["enemies"] = ("the Game scene with both bosses and the six guards fighting stand-in targets: headless mean and p99 frame cost, allocations; drawn over the cemetery (xvfb-run)", EnemiesBench.Run),
    ["quests"] = ("the Game scene with a quest taken and the dialogue box open: headless mean and p99 frame cost, allocations", QuestBench.Run),
    ["worldbits"] = ("the small world behaviours: followers, facing signs, spinners, drifting movers and filling markers", WorldBitsBench.Run),
    ["shops"] = ("each shop panel open and idle, headless: frame cost and bytes allocated per frame, idle and with the coins changing", ShopsBench.Run),
    ["map"] = ("the Game scene's checkpoints, map and small behaviours: headless frame cost and allocations, map closed and open; the map drawn over the whole town (xvfb-run)", MapBench.Run),
    ["visibility"] = ("the Game scene's player view and the town from above the square rasterised on the CPU, headless: triangles facing away, off screen or between pixel centres, rasterised and seen, by distance; fragments per covered pixel", VisibilityBench.Run),
    ["memory"] = ("peak resident memory of drawn runs of the game: \"Game\" directly, the menu then MAIN on a first and a second start (xvfb-run)", MemoryBench.Run),
    ["presentation"] = ("40 animated characters, 30 particle systems and a 40-widget HUD together; drawn under xvfb-run", PresentationBench.Run),
};

// The length test comes first, so args[0] is never read from an empty array. Past this block,
// chosen is assigned.
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var chosen))
{
    if (args.Length > 0) Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
    Console.WriteLine("usage: dotnet run -c Release --project bench/Gentayangan.Bench -- <name> [options]");
    Console.WriteLine(BenchOptions.Usage);
    Console.WriteLine("benchmarks:");
    // The width of 10 is a minimum: a longer name such as "presentation" is printed whole and
    // pushes its text to the right.
    foreach (var (name, (about, _)) in benchmarks) Console.WriteLine($"  {name,-10} {about}");
    // Asking for nothing is treated as a request for help and exits with 0; an unknown name exits
    // with 2, so a script can tell them apart.
    return args.Length == 0 ? 0 : 2;
}
// Parse reports a problem by returning a non-null value, which the pattern binds to error; null
// means the options were accepted. Skip(1) drops the benchmark name.
if (BenchOptions.Parse(args.Skip(1).ToList()) is { } error)
{
    Console.Error.WriteLine($"{args[0]}: {error}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
chosen.Run();
return 0;
