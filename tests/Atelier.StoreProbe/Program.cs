// Saves numbered doll lists into the save file of a data folder, one after another, until it is
// killed. Before each save it prints "begin N", after it "done N"; save N is always the same text,
// so whoever killed it can tell which save the file must hold.
using Atelier.Game;
using Atelier.Platform;
using Atelier.StoreProbe;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Atelier.StoreProbe DATA_FOLDER");
    return 2;
}
using var store = SqliteKeyValueStore.Open(args[0], Console.Error.WriteLine);
Console.Out.Flush();
for (int n = 1; ; n++)
{
    var text = ProbeSaves.Text(n);
    Console.WriteLine("begin " + n);
    store.SetString(ProbeSaves.KEY, text);
    store.SetInt(ProbeSaves.NUMBER_KEY, n);
    Console.WriteLine("done " + n);
}
