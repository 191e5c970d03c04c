// Benchmarks of the engine and the game; run with: dotnet run -c Release --project bench
// (`-- art` prints the art baking figures without BenchmarkDotNet).
using BenchmarkDotNet.Running;

if (args is ["art"]) { Atelier.Engine.Bench.ArtBench.PrintFigures(); return; }
if (args is ["atlas"]) { Atelier.Engine.Bench.AtlasFigures.Print(); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
