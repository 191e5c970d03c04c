// The player's coins: earned and spent inside a player's action (so they are kept with what they pay
// for, or not at all), and reported once the action is kept, stamped with the day and session the
// game manager counted at start (its stand-in's before it exists), as every event of the day is.
// The balance's own arithmetic (a sum that saturates, never below zero) is the stored value's.
namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public static class Coins
{
    /// <summary>The stored balance.</summary>
    public static int balance => UserData.coin;

    /// <summary>The player has at least <paramref name="price"/> coins.</summary>
    public static bool CanPay(int price) => UserData.coin >= price;

    /// <summary>Adds <paramref name="amount"/> coins; inside a player's action. The sum saturates.</summary>
    public static void Earn(int amount) => UserData.AddCoins(amount);

    /// <summary>Takes <paramref name="price"/> coins, which <see cref="CanPay"/> has just allowed; inside a player's action.</summary>
    public static void Spend(int price) => UserData.AddCoins(-price);

    /// <summary>Reports coins an action earned and kept ("coin_earn"), from <paramref name="position"/>.</summary>
    public static void LogEarn(Engine engine, int amount, string position)
    {
        var link = GameManagerLink.For(engine);
        IGameServices.Of(engine)?.analyticsEvent?.LogEventCurrencyEarn(amount, position, link.userActiveDay, link.userSession);
    }

    /// <summary>Reports coins an action spent on <paramref name="item"/> and kept ("coin_spend").</summary>
    public static void LogSpend(Engine engine, string item, int price)
    {
        var link = GameManagerLink.For(engine);
        IGameServices.Of(engine)?.analyticsEvent?.LogEventCurrencySpend(item, price, link.userActiveDay, link.userSession);
    }
}
