// The rewards the probe claims: reward N, taken by the game's own rule for a player's action, pays
// its coins, marks the sign-in day, unlocks item N and keeps the doll list
// of save N, all as one step. Whoever killed the probe can tell from the save how many rewards were
// kept, and whether any was kept only in part.
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.StoreProbe;

public static class ProbeRewards
{
    public const int START_COINS = 1000;
    public const int REWARD = 150;

    public static string Day(int n) => new DateTime(2026, 1, 1).AddDays(n).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public static string UnlockKey(int n) => $"{ProbePurchases.Item(n).decoreId}{DataKeyname.keyCharacterItemUnlock}{ProbePurchases.Item(n).itemId}";

    /// <summary>Claims rewards 1, 2, 3 … until killed, printing "begin N" before and "done N" after each.</summary>
    public static void Run(IKeyValueStore store)
    {
        var engine = new Engine.Engine();
        engine.services.Set(store);
        if (!store.HasKey(DataKeyname.keyCoin)) store.SetInt(DataKeyname.keyCoin, START_COINS);
        for (int n = 1; ; n++)
        {
            int claim = n;
            Console.WriteLine("begin " + n);
            bool kept = PlayerAction.Run("the probe's reward", () =>
            {
                UserData.coin += REWARD;
                UserData.dateSignin = Day(claim);
                store.SetInt(UnlockKey(claim), 1);
                store.SetString(ProbeSaves.KEY, ProbeSaves.Text(claim));
            }, tellPlayer: false);
            if (!kept) { Console.Error.WriteLine("reward " + n + " was not kept"); return; }
            Console.WriteLine("done " + n);
        }
    }
}
