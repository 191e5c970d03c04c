// Sums of coins and counters that never wrap: a total past the largest whole number the store keeps
// stays at that number (and one past the smallest at the smallest), so a huge reward or a counter
// that has run a long time can never turn into a negative balance or a negative count.
//
//   UserData.coin = Saturating.Add(UserData.coin, reward);
//   UserData.totalGames = Saturating.Add(UserData.totalGames, 1);
namespace Atelier.Game.Data;

public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary><paramref name="a"/> taken <paramref name="factor"/> times (a doubled prize, five times a price).</summary>
    public static int Times(int a, int factor) => Clamp((long)a * factor);

    public static int Sum(IEnumerable<int> values)
    {
        long sum = 0;
        foreach (var v in values)
        {
            // Each term is within int, so the long cannot overflow before it is brought back into range.
            sum = Math.Clamp(sum + v, int.MinValue, int.MaxValue);
        }
        return (int)sum;
    }

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
