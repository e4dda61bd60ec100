Console.WriteLine("bench");
if (args.Length == 0 || args.Contains("particles")) Gentayangan.Bench.ParticleBench.Run();
