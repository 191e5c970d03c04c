// Writes through the real save file of a data folder, one step after another, until it is killed.
// Before each step it prints "begin N", after it "done N", so whoever killed it can tell which
// steps the file must hold. Without a mode it saves numbered doll lists (save N is always the same
// text); with "purchases" it buys daily deals for coins (purchase N always buys item N). With "game"
// it plays the whole game under a script and counts its commits (ProbeGame).
using Atelier.Platform;
using Atelier.StoreProbe;

if (args.Length > 0 && args[0] == "game") return ProbeGame.Run(args[1..]);
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Atelier.StoreProbe DATA_FOLDER [purchases|rewards|dolls], or " + ProbeGame.USAGE);
    return 2;
}
using var store = SqliteKeyValueStore.Open(args[0], Console.Error.WriteLine);
Console.Out.Flush();
if (args.Length > 1 && args[1] == "purchases")
{
    ProbePurchases.Run(store);
    return 0;
}
if (args.Length > 1 && args[1] == "dolls")
{
    using var events = new JsonlEventLog(args[0]);
    ProbeDolls.Run(store, events);
    return 0;
}
if (args.Length > 1 && args[1] == "rewards")
{
    ProbeRewards.Run(store);
    return 0;
}
for (int n = 1; ; n++)
{
    var text = ProbeSaves.Text(n);
    Console.WriteLine("begin " + n);
    store.SetString(ProbeSaves.KEY, text);
    store.SetInt(ProbeSaves.NUMBER_KEY, n);
    Console.WriteLine("done " + n);
}
