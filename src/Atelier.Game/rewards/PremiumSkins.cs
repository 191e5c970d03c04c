// The rules the wardrobe and the wandering gift share for the premium dolls (skins): how many videos
// unlock one, when one counts as unlocked, what a watched video pays and stores, and trying one on
// in the doll maker. Progress made in either place shows in the other.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

public static class PremiumSkins
{
    public const int COIN_PER_VIDEO = 100;
    public const float TRY_LOADING_SECONDS = 0.8f, TRY_LOADING_DELAY = 0.2f;

    /// <summary>What a watched video did.</summary>
    public enum VideoResult { NotSaved, Ignored, PaidCoins, Unlocked }

    public static bool IsHalloween(PremiumDollScriptable skin) => skin.characterTopicId == PremiumDollTemplates.HALLOWEEN_TOPIC;

    /// <summary>Videos that unlock a skin: the remote counts, the seasonal one for a Halloween skin.</summary>
    public static int Need(bool halloween) => halloween ? WardrobeDollCell.COUNT_AD_UNLOCK_HALLOWEEN : WardrobeDollCell.COUNT_AD_UNLOCK;

    public static int Count(PremiumDollScriptable skin) => UserData.Current.GetAdCountWardrobeCell(skin.characterId);

    /// <summary>Unlocked once its videos are watched or its mark is stored (a skin once unlocked stays so
    /// when the remote count is raised later).</summary>
    public static bool IsUnlocked(PremiumDollScriptable skin, int need) =>
        Count(skin) >= need || UserData.Current.IsPremiumUnlocked(skin.characterId);

    /// <summary>A skin whose videos are all watched (the remote count was lowered) but whose mark is not
    /// stored yet gets its mark now, with the reward items it still lacks.</summary>
    public static void StoreMarkIfDue(PremiumDollScriptable skin, int need)
    {
        var values = UserData.Current;
        if (Count(skin) < need || values.IsPremiumUnlocked(skin.characterId)) return;
        PlayerAction.Grant("a wardrobe doll", () =>
        {
            values.SetPremiumUnlocked(skin.characterId);
            GrantLockedRewards(skin);
        });
    }

    static void GrantLockedRewards(PremiumDollScriptable skin)
    {
        var values = UserData.Current;
        foreach (var item in skin.rewardItems)
            if (!values.IsCharacterItemUnlock(item.decoreId, item.itemId)) values.SetCharacterItemUnlock(item.decoreId, item.itemId, true, true);
    }

    /// <summary>
    /// One video watched to the end for <paramref name="skin"/>, kept as one step: the count grows, and
    /// either 100 coins are paid (a video before the last) or the skin unlocks whole (its reward items,
    /// its mark, the new-skin badge, the wardrobe quest); the watch-videos quest counts it. A video for a
    /// skin already unlocked changes nothing. <paramref name="alsoOnUnlock"/> writes what the caller
    /// keeps with an unlock (the seasonal gift's flag) in the same step.
    /// </summary>
    public static VideoResult WatchedVideo(PremiumDollScriptable skin, int need, View? from = null, Action? alsoOnUnlock = null)
    {
        var values = UserData.Current;
        if (values.IsPremiumUnlocked(skin.characterId)) return VideoResult.Ignored;
        var result = VideoResult.NotSaved;
        bool kept = PlayerAction.Grant("a wardrobe video", () =>
        {
            int n = values.IncreaseAdCountWardrobe(skin.characterId);
            if (n < need)
            {
                Coins.Earn(COIN_PER_VIDEO);
                result = VideoResult.PaidCoins;
            }
            else
            {
                foreach (var item in skin.rewardItems) values.SetCharacterItemUnlock(item.decoreId, item.itemId, true, true);
                values.SetPremiumUnlocked(skin.characterId);
                values.isGotNewSkin = true;
                values.questCountWardrobe += 1;
                alsoOnUnlock?.Invoke();
                result = VideoResult.Unlocked;
            }
            values.questCountAds += 1;
        });
        if (!kept) return VideoResult.NotSaved;
        if (result == VideoResult.PaidCoins) RewardServices.ShowCoins(COIN_PER_VIDEO, from);
        else values.hooks.wardrobeBadgeChanged?.Invoke();
        return result;
    }

    /// <summary>Opens the doll maker on a new doll wearing the skin's look, in try mode (the doll maker
    /// then asks whether to dress the current doll or keep it as a new one).</summary>
    public static void Try(PremiumDollScriptable skin)
    {
        var gm = GameManagerData.instance;
        if (gm == null) return;
        gm.isTryingWardrobe = true;
        var doll = new DollDecoreData { listSelectedItemId = (int[])skin.itemIds.Clone() };
        doll.SetHairColor(skin.hairColor);
        gm.SetSelectedCharacter(doll);
        MainPopupBridge.current?.HideForTry();
        var engine = gm.view.engine;
        // The open photo is kept before the scene goes.
        if (engine.scenes.activeScene == ScreenType.decore) engine.services.TryGet<IDecoreSceneSaver>()?.SaveData();
        gm.ShowLoadingPopup(TRY_LOADING_SECONDS, () => engine.scenes.LoadScene(ScreenType.character), TRY_LOADING_DELAY);
    }
}
