// Benchmarks of the engine and the game; run with: dotnet run -c Release --project bench
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
