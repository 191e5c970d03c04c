// The lucky spin: a wheel of eight prizes, four of coins in proportion to the price and four items.
// A spin costs coins, a free-spin ticket or a video. The prize is drawn by weight and paid at once
// when the spin starts, so closing the game while the wheel turns loses nothing; the wheel then
// speeds up, comes back to rest and slows down over twenty turns onto the prize, which is shown
// when it stops.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

public sealed class SpinPopup : Component
{
    public const string TEXT_FORMAT_TICKET = " x{0}";
    public const string TEXT_DEFAULT_FREE_TICKET = "Free spin";
    public const string SPEND_POSITION = "popup_spin";
    public const string VIDEO_POSITION = "popup_spin";
    public const string VIDEO_REWARD = "free_spin";
    /// <summary>Wheel steps per second, whatever the frame rate.</summary>
    public const int STEPS_PER_SECOND = 60;
    const int MAX_STEPS_PER_FRAME = 8;

    public View? targetTranform;
    public CoinCounter? txtCoin;
    public Button? btnStart, btnBack, btnFree, btnVideo;
    public Text? txtTicket, txtPrice;
    public Text[] txtCoinRewards = Array.Empty<Text>();
    public ItemLockedScriptable? lockedWings, lockedStickers, lockedPantShirts, lockedDress;
    /// <summary>Where the prize pops out when the wheel stops.</summary>
    public View? objPrize;
    public Image? imgPrize;
    public Text? txtPrize;

    public int spinPrice = DollConfigValues.DEFAULT_SPIN_PRICE;
    public float[] percentRewards = DollConfigValues.DefaultSpinPercent();
    public int[] coinRewards = CoinPrizes(DollConfigValues.DEFAULT_SPIN_PRICE);
    public int configCountId = SpinWheelMotion.SEGMENTS;
    /// <summary>The wheel's whole turns while it slows down, and its top speed in degrees a step.</summary>
    public int configRoundEnd = SpinWheelMotion.ROUNDS;
    public float rotationSpeed = SpinWheelMotion.SPEED;

    public bool rotate;
    public int rewardId = 1;
    public SpinPrize? unlockedItem;
    public bool isFreeTurn;

    readonly SpinWheelMotion motion = new();
    float stepClock;
    SpinPrize? pending;
    /// <summary>The draw of the running spin, paid already and shown when the wheel stops.</summary>
    Draw? lastDraw;

    public SpinWheelMotion wheel => motion;

    /// <summary>A drawn item prize: its picture, what it unlocks, and whether it is a photo sticker.</summary>
    public sealed record SpinPrize(string sprite, ItemInfo info, bool isSticker);

    /// <summary>One draw: the segment, the coins (for a coin segment) and the item (for an item segment).</summary>
    public sealed record Draw(int segment, int coins, SpinPrize? item);

    protected override void OnEnable()
    {
        RefreshConfigValue();
        RefreshTicket();
        if (targetTranform != null && !rotate) motion.SetAngle(targetTranform.LocalRotation);
        RewardServices.hooks(this).spinTicketChanged += OnTicketsChanged;
    }

    // The day's free spins came (or the treasure spent one): the buttons follow, except during a
    // spin, after which they are refreshed anyway.
    void OnTicketsChanged(int tickets)
    {
        if (!rotate) RefreshTicketText(tickets);
    }

    // Hidden mid-spin (the back key, a scene change): the prize is already paid; it is shown at
    // once so the popup opens idle next time.
    protected override void OnDisable()
    {
        RewardServices.hooks(this).spinTicketChanged -= OnTicketsChanged;
        if (rotate) OnSpinCompleted();
    }

    // ---- configuration and texts ----

    public void RefreshConfigValue()
    {
        var config = RewardServices.configValues;
        spinPrice = Math.Max(0, config.spin_price);
        if (config.spin_percent is { Length: > 0 } weights && weights.Sum() > 0 && weights.All(w => w >= 0 && !float.IsNaN(w)))
            percentRewards = (float[])weights.Clone();
        coinRewards = CoinPrizes(spinPrice);
        if (txtPrice != null) txtPrice.text = RewardKit.Number(spinPrice);
        for (int i = 0; i < txtCoinRewards.Length && i < coinRewards.Length; i++) txtCoinRewards[i].text = RewardKit.Number(coinRewards[i]);
    }

    /// <summary>The four coin prizes of a price: a fifth, a half (both truncated), twice and five times.</summary>
    public static int[] CoinPrizes(int price) => new[] { (int)(price * 0.2), (int)(price * 0.5), Saturating.Times(price, 2), Saturating.Times(price, 5) };

    public void RefreshTicket() => RefreshTicketText(UserData.spinTicket);

    public void RefreshTicketText(int n)
    {
        if (txtTicket != null) txtTicket.text = TEXT_DEFAULT_FREE_TICKET + string.Format(System.Globalization.CultureInfo.InvariantCulture, TEXT_FORMAT_TICKET, n);
        btnFree?.view.SetActive(n > 0);
        btnStart?.view.SetActive(n <= 0);
    }

    // ---- starting ----

    /// <summary>A spin paid with coins; without enough of them the more-coins popup opens instead.</summary>
    public void StartSpin()
    {
        if (rotate) return;
        if (!Coins.CanPay(spinPrice))
        {
            NotEnoughCoins.Show(RewardServices.popups?.popupCacheMoreCoin);
            return;
        }
        var balance = UserData.coin;
        if (!Begin(() => Coins.Spend(spinPrice), balance - spinPrice)) return;
        Coins.LogSpend(view.engine, SPEND_POSITION, spinPrice);
        RewardServices.analytics?.LogStartSpin(false);
    }

    /// <summary>A spin on a free ticket; none is spent (and nothing turns) without one.</summary>
    public void FreeSpin()
    {
        if (rotate) return;
        int tickets = UserData.spinTicket;
        // The treasure spends the same tickets: there may be none left by now.
        if (tickets <= 0)
        {
            RefreshTicket();
            return;
        }
        if (!Begin(() => UserData.spinTicket = tickets - 1, UserData.coin)) return;
        isFreeTurn = true;
        RewardServices.analytics?.LogStartSpin(true);
    }

    /// <summary>A spin paid by watching a video.</summary>
    public void OnVideoSpinTapped()
    {
        if (rotate) return;
        RewardServices.ShowVideo(VIDEO_POSITION, VIDEO_REWARD, () => !rotate && !destroyed, () =>
        {
            // The video counts for its quest in the spin's own step: never the video counted without its prize.
            if (view.ActiveInHierarchy) Begin(() => UserData.questCountAds += 1, UserData.coin);
            else Pay(DrawPrize(), () => UserData.questCountAds += 1);
        });
    }

    /// <summary>Whether a spin may start now: one at a time.</summary>
    public bool StartedSpin() => !rotate;

    // The price is taken, the prize drawn and paid, and the spin counted before the wheel turns.
    bool Begin(Action takePrice, int balanceShown)
    {
        if (!StartedSpin()) return false;
        // Turning from here on: the ticket and coin changes below leave the buttons as they are.
        rotate = true;
        txtCoin?.Hold();
        var draw = DrawPrize();
        if (!Pay(draw, takePrice))
        {
            // Not kept: no price taken, no prize, no spin.
            rotate = false;
            txtCoin?.Release();
            return false;
        }
        txtCoin?.ShowValue(balanceShown);
        SetButtons(false);
        rewardId = draw.segment;
        unlockedItem = draw.item;
        motion.SetAngle(targetTranform?.LocalRotation ?? 0);
        motion.Begin(draw.segment, configRoundEnd, rotationSpeed);
        stepClock = 0;
        return true;
    }

    void SetButtons(bool interactable)
    {
        foreach (var b in new[] { btnStart, btnBack, btnFree, btnVideo })
            if (b != null) b.interactable = interactable;
    }

    // ---- the draw and its payment ----

    /// <summary>Draws a segment by weight; an item segment with nothing left to unlock becomes the top coin prize.</summary>
    public Draw DrawPrize()
    {
        int i = DollUtilities.ChooseRandom(percentRewards);
        // Weight lists longer or shorter than the wheel still land on one of its eight segments.
        int t = ((Math.Max(i, 0) % configCountId) + configCountId) % configCountId + 1;
        if (t % 2 == 0) return new Draw(t, coinRewards[t / 2 - 1], null);
        var item = FirstLocked(t);
        if (item == null) return new Draw(configCountId, coinRewards[3], null);
        return new Draw(t, 0, item);
    }

    SpinPrize? FirstLocked(int t)
    {
        bool sticker = t == 3;
        var list = t switch { 1 => lockedWings, 3 => lockedStickers, 5 => lockedPantShirts, 7 => lockedDress, _ => null };
        if (list == null) return null;
        foreach (var entry in list.lockedItems)
        {
            if (entry.itemInfo is not { } info) continue;
            int state = sticker ? UserData.GetImageItemUnlockState(info.decoreId, info.itemId) : UserData.GetCharacterItemUnlockState(info.decoreId, info.itemId);
            if (state == DollConst.ITEM_LOCKED_STATE_ID) return new SpinPrize(entry.itemSprite, new ItemInfo(info.decoreId, info.itemId), sticker);
        }
        return null;
    }

    public static string RewardType(int t) => t switch
    {
        1 => "wing",
        2 => "coin_x0.2",
        3 => "sticker",
        4 => "coin_x0.5",
        5 => "pant_shirt",
        6 => "coin_x2",
        7 => "dress_skirt",
        _ => "coin_x5",
    };

    // The price, the prize and the spin quest's count are kept as one step before anything is shown.
    bool Pay(Draw draw, Action takePrice)
    {
        var item = draw.item;
        if (!PlayerAction.Grant("a spin", () =>
        {
            takePrice();
            if (item == null) Coins.Earn(draw.coins);
            else PlayerAction.Unlock(item.info, isCharacter: !item.isSticker);
            UserData.questCountSpin += 1;
        })) return false;
        RewardServices.analytics?.LogSpinRewarded(RewardType(draw.segment));
        if (item == null) Coins.LogEarn(view.engine, draw.coins, SPEND_POSITION);
        else RewardServices.analytics?.LogItemUnlock("spin", "spin_reward", null);
        pending = item;
        lastDraw = draw;
        return true;
    }

    // ---- turning ----

    protected override void Update()
    {
        if (!rotate) return;
        stepClock += Time.deltaTime;
        int steps = Math.Min((int)(stepClock * STEPS_PER_SECOND), MAX_STEPS_PER_FRAME);
        stepClock -= steps / (float)STEPS_PER_SECOND;
        if (steps == MAX_STEPS_PER_FRAME) stepClock = 0;
        for (int i = 0; i < steps && rotate; i++)
        {
            bool turning = LuckySpinRotation(rewardId);
            if (targetTranform != null) targetTranform.LocalRotation = motion.angle;
            if (!turning)
            {
                OnSpinCompleted();
            }
        }
    }

    /// <summary>One step of the wheel towards segment <paramref name="targetId"/>; false once it has stopped.</summary>
    public bool LuckySpinRotation(int targetId) => motion.Step();

    public void OnSpinCompleted()
    {
        rotate = false;
        if (targetTranform != null) targetTranform.LocalRotation = SpinWheelMotion.StopAngle(rewardId);
        ShowReward();
        SetButtons(true);
        // The tickets show again once the spin is over (the free-spin text kept its count while it turned).
        isFreeTurn = false;
        RefreshTicket();
    }

    /// <summary>Shows the prize paid at the start: coins pop out and fly to the counter, an item shows in the received-item popup.</summary>
    public void ShowReward()
    {
        var draw = lastDraw;
        lastDraw = null;
        if (draw == null)
        {
            txtCoin?.Release();
            return;
        }
        PopPrize(draw);
        if (draw.item == null)
        {
            txtCoin?.FlyFrom(objPrize, draw.coins);
            txtCoin?.Release(CoinCounter.FLIGHT_SECONDS);
            return;
        }
        txtCoin?.Release();
        ShowItemUnlockReward(draw.item.isSticker);
        if (!draw.item.isSticker) RefreshScrollCharacterItem();
    }

    void PopPrize(Draw draw)
    {
        if (objPrize == null) return;
        if (imgPrize != null) imgPrize.sprite = view.engine.sprites.Get(draw.item?.sprite ?? "coin_pile");
        if (txtPrize != null) txtPrize.text = draw.item == null ? "+" + RewardKit.Number(draw.coins) : "";
        Tween.Kill(objPrize);
        objPrize.SetActive(true);
        objPrize.LocalScale = System.Numerics.Vector2.Zero;
        // Coins sparkle as they set off; an item sparkles here.
        if (draw.item != null) CoinCounter.Sparkle(view.engine, objPrize.position);
        var prize = objPrize;
        prize.TweenScale(1, 0.35f).WithEase(Ease.OutBack).SetUnscaled()
            .WhenDone(() => prize.TweenScale(0, 0.25f).WithDelay(0.9f).WithEase(Ease.InBack).SetUnscaled().WhenDone(() => prize.SetActive(false)));
    }

    public void ShowItemUnlockReward(bool isSticker)
    {
        var item = pending;
        pending = null;
        unlockedItem = null;
        if (item == null) return;
        RewardServices.game?.ShowPopupReceiveItem(view.engine.sprites.Get(item.sprite), isSticker ? null : item.info);
    }

    public void RefreshScrollCharacterItem()
    {
        if (view.engine.scenes.activeScene == ScreenType.character && ScrollListItemBase.current is ScrollListItemBase tabs)
            tabs.RefreshCurrentPage();
    }

    /// <summary>The coin chip: the more-coins popup, unless the wheel is turning.</summary>
    public void SnapToCoinStore()
    {
        if (rotate) return;
        MainPopupBridge.Show(RewardServices.popups?.popupCacheMoreCoin);
    }
}
