Console.WriteLine("bench");
if (args.Length == 0 || args.Contains("audio")) Gentayangan.Bench.AudioBench.Run();
if (args.Length == 0 || args.Contains("ui")) Gentayangan.Bench.UiBench.Run();
