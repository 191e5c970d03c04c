// The chest room, opened once three keys are held: each key opens one chest of the room, and each
// chest hides a coin amount from a table shuffled anew for every room. The amount is stored the
// moment the chest is chosen, then the key flies to the chest and the coins fly to the counter.
// When the last key is used the room closes and the battle's home button comes up; until then the
// back key does not leave it (the keys would wait unused): the hint says how many keys are left.
using System.Collections;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

public sealed class PopupChestRoom : Component
{
    public static readonly int[] COIN_REWARDS = { 50, 10, 15, 18, 20, 22, 80, 30, 27, 6, 35, 38 };
    public const int SOUND_OPEN = 1, SOUND_ARRIVE = 11;
    public const int COUNTER_SPAN = 45;
    public const float COUNTER_STEP = 0.03f;
    /// <summary>String table keys of the hint: before the first chest, then the keys left (counted).</summary>
    public const string TEXT_HINT = "chest.hint", TEXT_KEYS_LEFT = "chest.keys_left";
    /// <summary>The hint's pop when it tells the keys left: up and back in this time.</summary>
    public const float HINT_POP = 1.12f, HINT_POP_SECONDS = 0.2f;

    public List<int> listCoinRewards = new(COIN_REWARDS);
    public Routine? diamondCounter;

    public Text? textCoin, textHint;
    public Image? imageBestReward;
    public View? flyTargetDiamond;
    public Func<View, View>? flyingCoinTemplate;
    public List<View> listGoKeys = new();
    public List<Button> listGoChests = new();
    public List<Text> listTextRewards = new();

    /// <summary>Chests already chosen in this room: each is paid once.</summary>
    readonly HashSet<int> opened = new();
    int flightsRunning;

    AnimationPopup? popupAnimation => GetComponent<AnimationPopup>();

    protected override void OnEnable() => InitRewards();

    public void InitRewards()
    {
        listCoinRewards = new List<int>(COIN_REWARDS);
        DollUtilities.Shuffle(listCoinRewards, BattleRandom.current);
        opened.Clear();
        flightsRunning = 0;
        for (int i = 0; i < listGoChests.Count; i++)
        {
            listGoChests[i].interactable = true;
            listGoChests[i].view.LocalScale = Vector2.One;
            listGoChests[i].view.SetActive(true);
            if (i < listTextRewards.Count) listTextRewards[i].view.Parent?.SetActive(false);
        }
        RefreshKeys();
        RefreshCoin();
        if (textHint != null)
        {
            textHint.Say(TEXT_HINT);
            Tween.Kill(textHint.view);
            textHint.view.LocalScale = Vector2.One;
        }
        var battle = BattleController.instance;
        var best = battle?.GetRandomLockedIcon();
        var bestPanel = imageBestReward?.view.Parent?.Parent;
        if (imageBestReward != null) imageBestReward.sprite = best;
        bestPanel?.SetActive(best != null);
        GameServiceController.instance?.analyticsEvent?.LogBattleChestRoom();
    }

    void RefreshKeys()
    {
        int keys = UserData.currentKey;
        for (int i = 0; i < listGoKeys.Count; i++)
        {
            var key = listGoKeys[i];
            Tween.Kill(key);
            key.LocalRotation = 0;
            key.SetActive(i < keys);
        }
    }

    public void RefreshCoin()
    {
        if (diamondCounter != null) StopCoroutine(diamondCounter);
        diamondCounter = null;
        if (textCoin != null) textCoin.text = Number(UserData.coin);
    }

    static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnRewardTapped(int index)
    {
        if (UserData.currentKey <= 0) return;
        if (index < 0 || index >= listCoinRewards.Count || opened.Contains(index)) return;
        OpenChest(index);
    }

    public void OpenChest(int index)
    {
        int reward = listCoinRewards[index];
        int k = UserData.currentKey;
        // The coins and the spent key are one step, stored before anything is shown: never the coins
        // with the key left to open another chest.
        if (!PlayerAction.Run("a chest", () =>
        {
            Coins.Earn(reward);
            UserData.currentKey = k - 1;
        })) return;
        // The chest is taken at once: a second tap while the key flies pays nothing.
        opened.Add(index);
        if (index < listGoChests.Count) listGoChests[index].interactable = false;
        SoundController.instance?.PlaySound(SOUND_OPEN);
        var label = index < listTextRewards.Count ? listTextRewards[index] : null;
        if (label != null) label.text = Number(reward);
        var chest = index < listGoChests.Count ? listGoChests[index].view : null;
        var key = listGoKeys.Count == 0 ? null : listGoKeys[Math.Clamp(k - 1, 0, listGoKeys.Count - 1)];
        bool lastKey = k == 1;
        flightsRunning++;
        if (key == null || chest == null)
        {
            Opened(chest, label, null, lastKey);
            return;
        }
        Tween.Kill(key);
        key.TweenRotation(120, 0.5f);
        key.TweenPosition(chest.position, 0.5f).WhenDone(() => Opened(chest, label, key, lastKey));
    }

    void Opened(View? chest, Text? label, View? key, bool lastKey)
    {
        SoundController.instance?.PlaySound(SOUND_ARRIVE);
        chest?.TweenScale(0f, 0.3f);
        var labelPanel = label?.view.Parent;
        if (labelPanel != null)
        {
            labelPanel.LocalScale = new Vector2(0.001f);
            labelPanel.SetActive(true);
            labelPanel.TweenScale(1f, 0.3f);
        }
        var from = chest ?? view;
        if (view.ActiveInHierarchy) StartCoroutine(FlyDiamond(from, () => Finished(lastKey)));
        else Finished(lastKey);
        // The key icon is spent: it goes (hidden here, so the row can be shown again for a later room).
        if (key != null) key.SetActive(false);
    }

    void Finished(bool lastKey)
    {
        flightsRunning--;
        if (!lastKey && UserData.currentKey > 0) return;
        if (flightsRunning > 0) return;
        Close();
    }

    void Close()
    {
        var animation = popupAnimation;
        if (animation != null) animation.OnHide();
        else view.SetActive(false);
        BattleController.instance?.ShowHomeButton();
    }

    /// <summary>The back key: while keys are left the room stays and its hint says how many; with none left
    /// and no coins flying it closes as after the last chest.</summary>
    public bool OnBackTapped()
    {
        if (!view.ActiveInHierarchy) return true;
        int keys = UserData.currentKey;
        if (keys > 0) TellKeysLeft(keys);
        else if (flightsRunning == 0) Close();
        return true;
    }

    void TellKeysLeft(int keys)
    {
        if (textHint == null) return;
        textHint.Say(TEXT_KEYS_LEFT, TextArg.Count(keys));
        var hint = textHint.view;
        Tween.Kill(hint);
        hint.LocalScale = Vector2.One;
        Tween.Sequence()
            .Then(hint.TweenScale(HINT_POP, HINT_POP_SECONDS / 2))
            .Then(hint.TweenScale(1f, HINT_POP_SECONDS / 2));
    }

    public IEnumerator FlyDiamond(View flyInitDiamond, Action onComplete)
    {
        var start = flyInitDiamond.position;
        for (int i = 0; i < PopupChest.FLYING_COINS; i++)
        {
            int index = i;
            var coin = flyingCoinTemplate?.Invoke(view);
            if (coin != null)
            {
                coin.position = start;
                coin.SetActive(true);
                FlyToTarget(coin, flyTargetDiamond, ChestFlight.BurstPoint(start, BattleRandom.current), () =>
                {
                    if (index == 0)
                    {
                        if (diamondCounter != null) StopCoroutine(diamondCounter);
                        diamondCounter = view.ActiveInHierarchy ? StartCoroutine(RunDiamondCounter()) : null;
                    }
                    if (index == PopupChest.FLYING_COINS - 1)
                    {
                        onComplete();
                        Invoke(nameof(RefreshCoin), 0.7f);
                    }
                    Destroy(coin);
                });
            }
            else if (index == PopupChest.FLYING_COINS - 1) onComplete();
            yield return new WaitForSeconds(0.1f);
        }
        yield return null;
    }

    public IEnumerator RunDiamondCounter() => ChestFlight.RollCounter(textCoin, COUNTER_SPAN, COUNTER_STEP);

    public void FlyToTarget(View coin, View? target, Vector2 burstPoint, Action actionCompleted) =>
        ChestFlight.Fly(coin, target, burstPoint, actionCompleted);
}
