// The coin shop and the wardrobe: a still frame of the store with its six deals, a frame of the
// wardrobe with its nine dolls drawn, and a purchase of a deal kept as one step in the store.
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shop;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class ShopBench
{
    Engine engine = null!;
    MainPopupBridge popups = null!;
    DailyDealShop deals = null!;

    void Boot() => (engine, popups) = RewardsBench.BootGame(10, e =>
    {
        SharedPopups.Register(e, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Spin, MainPopupBridge.Names.Daily, MainPopupBridge.Names.FreeGift, MainPopupBridge.Names.Store, MainPopupBridge.Names.MoreCoin, MainPopupBridge.Names.Wardrobe, GiftLayout.POPUP);
        GiftLayout.ProvideOffers(e);
    });

    void Settle(int frames = 60)
    {
        for (int i = 0; i < frames; i++) engine.Tick(1 / 60f);
    }

    [GlobalSetup(Target = nameof(StoreFrame))]
    public void SetupStore()
    {
        Boot();
        MainPopupBridge.Show(popups.popupCacheStore);
        Settle();
    }

    [GlobalSetup(Target = nameof(WardrobeFrame))]
    public void SetupWardrobe()
    {
        Boot();
        popups.DisplayWardrobe(false);
        Settle();
    }

    [GlobalSetup(Target = nameof(BuyDeal))]
    public void SetupBuy()
    {
        Boot();
        MainPopupBridge.Show(popups.popupCacheStore);
        Settle();
        deals = popups.popupCacheStore!.GetOriginComponent<StorePopup>()!.view.GetComponentInChildren<DailyDealShop>(true)!;
        UserData.coin = int.MaxValue / 2;
    }

    /// <summary>A still frame of the store: the coin chip, six deals and the treasure under them.</summary>
    [Benchmark]
    public int StoreFrame()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>A frame of the wardrobe with its nine dolls.</summary>
    [Benchmark]
    public int WardrobeFrame()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>One deal bought: coins, unlock, the items record and the sold-out slot in one step
    /// (the slot is offered again each time, so every call buys).</summary>
    [Benchmark]
    public bool BuyDeal()
    {
        var item = new ItemInfo(11, 9);
        UserData.Current.SetCharacterItemUnlockState(11, 9, 0);
        // The items record keeps its size: each purchase is of the same item again.
        GameManagerData.instance!.userItem.listUnlockedItems[11].listItemsInfo.Clear();
        deals.dailyDealItemInfo.itemInfos[1] = item;
        deals.OnBuyTapped(1);
        return UserData.Current.IsCharacterItemUnlock(11, 9);
    }
}
