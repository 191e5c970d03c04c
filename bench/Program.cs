// Benchmarks of the engine and the game; run with: dotnet run -c Release --project bench
// (`-- art` prints the art baking figures without BenchmarkDotNet, `-- atlas` how the art fills
// its atlas pages, `-- draws` the quads and texture switches of a busy photo, `-- allocations` its bytes per frame,
// `-- growth` reading and opening doll lists of growing length and the long lists of the popups,
// `-- lists [quests|deals|wardrobe …]` those lists alone, `-- compression` how the art block-compresses,
// `-- pictures FILE.png …` how large and slow saved pictures are at each PNG packing,
// `-- frames [--window WxH] [--rounds N] [SCRIPT …]` what journeys' frames cost in a window, screen by screen).
using BenchmarkDotNet.Running;

if (args is ["art"]) { Atelier.Engine.Bench.ArtBench.PrintFigures(); return; }
if (args is ["atlas"]) { Atelier.Engine.Bench.AtlasFigures.Print(); return; }
if (args is ["compression"]) { Atelier.Engine.Bench.CompressionFigures.Print(); return; }
if (args is ["pictures", ..]) { Atelier.Engine.Bench.PictureFigures.Print(args[1..]); return; }
if (args is ["frames", ..]) { Environment.ExitCode = Atelier.Engine.Bench.WindowFrames.Print(args[1..]); return; }
if (args is ["frames-bare", var size, var count]) { Environment.ExitCode = Atelier.Engine.Bench.WindowFrames.RunBare(size, int.Parse(count)); return; }
if (args is ["draws"]) { Atelier.Engine.Bench.PhotoBench.PrintDraws(); return; }
if (args is ["growth"]) { Atelier.Engine.Bench.GrowthFigures.Print(); return; }
if (args is ["lists", ..]) { Atelier.Engine.Bench.GrowthFigures.PrintLists(args.Length > 1 ? args[1..].Select(Enum.Parse<Atelier.Engine.Bench.GrowingList>).ToArray() : null); return; }
if (args is ["allocations"]) { Atelier.Engine.Bench.PhotoBench.PrintAllocations(); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
