// atelier-monkey: long random journeys on the built game, checked after every run.
//   dotnet run --project tests/Atelier.Monkey -- --actions 100000 --seed 3 [--played]
// Exits 0 when every check held, 1 with the seed, the script and the folder of the failing run.
using System.CommandLine;
using Atelier.Monkey;

// Every option here is handed on to MonkeyOptions, so these defaults win over the ones declared
// there.
var actions = new Option<int>("--actions") { Description = "How many actions to play in all", DefaultValueFactory = _ => 3000 };
// Run n plays with seed * 1000 + n: seed 3 gives 3000, 3001 and so on.
var seed = new Option<int>("--seed") { Description = "Seed of the first run (each run draws its own from it)", DefaultValueFactory = _ => 1 };
var played = new Option<bool>("--played") { Description = "Start from a folder the shipped journeys have played, not a fresh one" };
var runLength = new Option<int>("--run-length") { Description = "Actions per start of the game", DefaultValueFactory = _ => 400 };
var cacheDir = new Option<string?>("--cache-dir") { Description = "The art cache to use (made when missing)" };
// The first run is among the killed ones, then every second run after it.
var kill = new Option<bool>("--kill") { Description = "Kill every other run at a random moment (SIGKILL) and check what it left" };
var workDir = new Option<string?>("--work-dir") { Description = "Keep the runs' folders here (else a temporary folder, removed when every check held)" };

var root = new RootCommand("Plays long random journeys on the built game and checks the data folder after each run");
// An option has to be in this list to be accepted on the command line.
foreach (var o in new Option[] { actions, seed, played, runLength, kill, cacheDir, workDir }) root.Options.Add(o);
root.SetAction(r =>
{
    // Zero actions would play no run at all and still count as passed. Exit code 2 keeps a wrong
    // call apart from a failed check.
    if (r.GetValue(actions) < 1 || r.GetValue(runLength) < 1) { Console.Error.WriteLine("--actions and --run-length need at least 1"); return 2; }
    var result = MonkeyJourney.Run(new MonkeyOptions
    {
        actions = r.GetValue(actions), seed = r.GetValue(seed), played = r.GetValue(played), runLength = r.GetValue(runLength),
        cacheDir = r.GetValue(cacheDir), workDir = r.GetValue(workDir), kill = r.GetValue(kill),
    }, Console.WriteLine);
    // Prints the whole report, since MonkeyResult's ToString joins its lines.
    Console.WriteLine(result);
    return result.passed ? 0 : 1;
});
// The action's return value becomes the exit code of the process.
return root.Parse(args).Invoke();
