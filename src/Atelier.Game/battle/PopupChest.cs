// The battle's reward popup: a win pays 110 coins and a chest key, a loss 20 to 34 coins; each is
// collected with its button, stored at once and then shown flying into its counter. A rewarded
// video pays twice the coins once more. Closing it opens the chest room once three keys are held,
// otherwise it brings up the battle's home button.
using System.Collections;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

/// <summary>
/// Runs the reward screen from the battle's result to its close. SetResult fixes the amount and
/// unlocks the collect buttons; it may come before or after the view is enabled, since both it and
/// OnEnable redraw through UpdateView. A collect tap stores its reward before its animation starts,
/// so the flying coins and keys are display alone, and the coin counter is read back from UserData.
/// Once the rewards of the result are taken, timed calls bring up the video button and then the
/// close button. ChestFlight holds the coin path and the counter roll, which the chest room uses
/// too.
/// </summary>
public sealed class PopupChest : Component
{
    /// <summary>
    /// The upper bound goes to Random.Next, which excludes it, so 35 gives at most 34 coins.
    /// </summary>
    public const int win_diamond_reward = 110, lose_min_diamond_reward = 20, lose_max_diamond_reward = 35, ticket_reward = 1;
    public const float diamond_view_x = 20, ticket_view_x = 20;
    public const string keyname_animation_win = "isWin";
    public const string chest_preview_path = "Previews/ChestHolder";
    public const string X2_POSITION = "popup_end_level", X2_REWARD = "get_x2";
    public const int SOUND_WIN = 15, SOUND_LOSE = 14, SOUND_COLLECT = 18;
    /// <summary>
    /// The roll covers this fixed span, whatever amount was paid: 30 steps of 0.03 s take about 0.9
    /// s.
    /// </summary>
    public const int COUNTER_SPAN = 30;
    public const float COUNTER_STEP = 0.03f;
    public const int FLYING_COINS = 5;

    public bool isWin = true;
    public int diamondReward = win_diamond_reward;
    /// <summary>
    /// Each flag is raised before its reward is paid, and OnEnable does not clear it, so showing
    /// the popup again cannot pay a second time.
    /// </summary>
    public bool gotDiamond, gotTicket, gotX2;
    public Routine? diamondCounter;
    public View? chestPreview;

    // ---- views ----
    public KeyframeAnimator? rewardAnimator;
    public List<View> listGoKeys = new();
    public Text? textDiamonReward, textTicketReward, textCurrentDiamond, textGetX2;
    public View? textTitle;
    public View? rectDiamondView, rectTicketView;
    public View? flyTargetDiamond, flyInitDiamond, flyInitTicket, flyTargetTicket;
    public View? chestPreviewHolder;
    public Func<View, View>? flyingCoinTemplate, flyingKeyTemplate;
    public Button? buttonGetX2, buttonClose, buttonGetDiamond, buttonGetTicket;
    /// <summary>The kind word on a loss, the cheer on a win.</summary>
    public Text? txtMessage;

    /// <summary>
    /// False until SetResult has run. Until then diamondReward is just its default, so the collect
    /// handlers refuse taps and the buttons stay locked.
    /// </summary>
    bool resultKnown;
    bool isClosing;

    AnimationPopup? popupAnimation => GetComponent<AnimationPopup>();

    /// <summary>Sets the result and the reward at once, so that no tap, however early, can be paid the other amount.</summary>
    public void SetResult(bool win)
    {
        // After a reward is taken the result is frozen; a late call could otherwise change the
        // amount the video doubles.
        if (gotDiamond || gotTicket) return;
        isWin = win;
        diamondReward = win ? win_diamond_reward : BattleRandom.current.Next(lose_min_diamond_reward, lose_max_diamond_reward);
        resultKnown = true;
        // A repeated call replaces the pending preview, so the delay of the latest result counts.
        CancelInvoke(nameof(GenerateChestPreview));
        Invoke(nameof(GenerateChestPreview), win ? 1.5f : 0.1f);
        UpdateView();
    }

    protected override void OnEnable()
    {
        // Only the closing guard and the late buttons start afresh here; the result and the
        // collected flags stay.
        isClosing = false;
        buttonGetX2?.view.SetActive(false);
        buttonClose?.view.SetActive(false);
        UpdateViewKeys();
        UpdateView();
    }

    /// <summary>The back key: closes the popup once its close button shows; until then the rewards wait.</summary>
    public bool OnBackKey()
    {
        // The key counts as handled even when nothing closes, so the caller gets true in both
        // cases.
        if (buttonClose != null && buttonClose.view.ActiveInHierarchy) OnHideTapped();
        return true;
    }

    public void UpdateViewKeys()
    {
        int keys = UserData.currentKey;
        for (int i = 0; i < listGoKeys.Count; i++) listGoKeys[i].SetActive(i < keys);
    }

    public void GenerateChestPreview()
    {
        // A living preview is kept. One that was destroyed elsewhere does not match the pattern
        // and is built anew.
        if (chestPreview is { destroyed: false }) return;
        chestPreview = view.engine.templates.TryInstantiate(chest_preview_path, chestPreviewHolder ?? view);
        chestPreview?.SetActive(true);
    }

    public void UpdateView()
    {
        if (!resultKnown) SetCollectable(false);
        else SetCollectable(true);
        rewardAnimator?.SetBool(keyname_animation_win, isWin);
        if (textDiamonReward != null) textDiamonReward.text = Number(diamondReward);
        // The label names what the video adds, not the total: after a win it reads "Get 220", on
        // top of the 110 already collected.
        if (textGetX2 != null) textGetX2.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Get {0}", 2 * diamondReward);
        if (isWin && textTicketReward != null) textTicketReward.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", ticket_reward);
        // With the result set before the popup shows, the sound waits for OnEnable; with the popup
        // already up, SetResult plays it.
        if (resultKnown && view.ActiveInHierarchy) SoundController.instance?.PlaySound(isWin ? SOUND_WIN : SOUND_LOSE);
        // Child 0 is the win title and child 1 the loss title; with fewer than two there is
        // nothing to switch.
        if (textTitle != null && textTitle.childCount >= 2)
        {
            textTitle.GetChild(0).SetActive(isWin);
            textTitle.GetChild(1).SetActive(!isWin);
        }
        if (txtMessage != null)
            txtMessage.text = isWin ? "Your look took the crown! Collect your reward." : "Every look is a step to the crown. Take your coins and try again!";
        RefreshTextDiamond();
    }

    void SetCollectable(bool collectable)
    {
        // A collected reward stays locked even when UpdateView runs again.
        if (buttonGetDiamond != null) buttonGetDiamond.interactable = collectable && !gotDiamond;
        if (buttonGetTicket != null) buttonGetTicket.interactable = collectable && !gotTicket;
    }

    static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- collecting ----

    public void OnGetDiamondTapped()
    {
        if (gotDiamond || !resultKnown) return;
        gotDiamond = true;
        Coins.Earn(diamondReward);
        buttonGetDiamond?.view.SetActive(false);
        StartCoroutine(FlyDiamond());
        // A loss has no key to wait for. On a win, whichever of the two rewards is taken second
        // schedules the next buttons.
        if (!isWin || gotTicket) Invoke(nameof(ShowMoreButton), 1f);
        SoundController.instance?.PlaySound(SOUND_COLLECT);
    }

    public void OnGetTicketTapped()
    {
        if (gotTicket || !resultKnown || !isWin) return;
        gotTicket = true;
        // Read before the key is added, because the old count is the index of the first unlit
        // slot: with 1 key held, the new one flies to slot 1, the second icon.
        int k = UserData.currentKey;
        UserData.currentKey = Saturating.Add(k, ticket_reward);
        // Every key is stored; the row shows three slots, so a fourth key lands on the last one.
        flyTargetTicket = listGoKeys.Count == 0 ? null : listGoKeys[Math.Clamp(k, 0, listGoKeys.Count - 1)];
        buttonGetTicket?.view.SetActive(false);
        StartCoroutine(FlyTicket());
        if (gotDiamond) Invoke(nameof(ShowMoreButton), 1f);
        SoundController.instance?.PlaySound(SOUND_COLLECT);
    }

    public void ShowMoreButton()
    {
        if (!gotX2) buttonGetX2?.view.SetActive(true);
        // The video offer stands alone for 2 s, so closing becomes possible about 3 s after the
        // last collect tap.
        Invoke(nameof(ShowCloseButton), 2f);
    }

    public void ShowCloseButton() => buttonClose?.view.SetActive(true);

    public void OnGetX2()
    {
        if (gotX2 || !gotDiamond) return;
        GameServiceController.instance?.adsController?.ShowVideo(X2_POSITION, X2_REWARD, null, null, () =>
        {
            // Paid once per popup, however many times the video reports its reward.
            if (gotX2 || destroyed) return;
            gotX2 = true;
            Coins.Earn(Saturating.Times(diamondReward, 2));
            // The coins are already stored, so a popup hidden in the meantime skips just the
            // flight.
            if (view.ActiveInHierarchy) StartCoroutine(FlyDiamond());
            buttonGetX2?.view.SetActive(false);
            SoundController.instance?.PlaySound(SOUND_COLLECT);
        });
    }

    // ---- flying coins and keys ----

    public Vector2 GetShowPositionDiamond() => new(-diamond_view_x, rectDiamondView?.AnchoredPosition.Y ?? 0);
    /// <summary>
    /// Twice the width plus the margin, on the opposite side of the anchor from the show position:
    /// a view 150 wide rests at -20 and hides at 320. The key view mirrors this with the signs
    /// turned.
    /// </summary>
    public Vector2 GetHidePositionDiamond() => new(2 * (rectDiamondView?.rect.width ?? 0) + diamond_view_x, rectDiamondView?.AnchoredPosition.Y ?? 0);
    public Vector2 GetShowPositionTicket() => new(ticket_view_x, rectTicketView?.AnchoredPosition.Y ?? 0);
    public Vector2 GetHidePositionTicket() => new(-(2 * (rectTicketView?.rect.width ?? 0) + ticket_view_x), rectTicketView?.AnchoredPosition.Y ?? 0);

    public void HideCurrencyView()
    {
        if (rectDiamondView != null) rectDiamondView.AnchoredPosition = GetHidePositionDiamond();
        if (rectTicketView != null) rectTicketView.AnchoredPosition = GetHidePositionTicket();
    }

    public IEnumerator FlyDiamond()
    {
        if (rectDiamondView != null)
        {
            // An earlier flight may have left a delayed slide-out on this view, which would pull
            // it away under the new coins.
            Tween.Kill(rectDiamondView);
            rectDiamondView.TweenAnchored(GetShowPositionDiamond(), 0.3f);
        }
        for (int i = 0; i < FLYING_COINS; i++)
        {
            // The callback runs long after the loop has moved on, and a for variable is shared by
            // its closures, so each coin needs its own copy.
            int index = i;
            var coin = flyingCoinTemplate != null && flyInitDiamond != null ? flyingCoinTemplate(view) : null;
            if (coin != null)
            {
                coin.position = flyInitDiamond!.position;
                coin.SetActive(true);
                FlyToTarget(coin, flyTargetDiamond, ChestFlight.BurstPoint(coin.position, BattleRandom.current), () =>
                {
                    if (index == 0) diamondCounter = StartCoroutine(RunDiamondCounter());
                    if (index == FLYING_COINS - 1)
                    {
                        // Coins start 0.1 s apart, so the last lands about 0.4 s after the first.
                        // The refresh then comes about 1.1 s after the roll began, past its 0.9 s,
                        // and the slide-out follows 0.3 s later.
                        Invoke(nameof(RefreshTextDiamond), 0.7f);
                        if (rectDiamondView != null) rectDiamondView.TweenAnchored(GetHidePositionDiamond(), 0.3f).WithDelay(1f);
                    }
                    Destroy(coin);
                });
            }
            yield return new WaitForSeconds(0.1f);
        }
        yield return null;
    }

    public IEnumerator RunDiamondCounter() => ChestFlight.RollCounter(textCurrentDiamond, COUNTER_SPAN, COUNTER_STEP);

    public void RefreshTextDiamond()
    {
        // A roll still running would write over the exact balance on its next step.
        if (diamondCounter != null) StopCoroutine(diamondCounter);
        diamondCounter = null;
        if (textCurrentDiamond != null) textCurrentDiamond.text = Number(UserData.coin);
    }

    public IEnumerator FlyTicket()
    {
        if (rectTicketView != null)
        {
            Tween.Kill(rectTicketView);
            rectTicketView.TweenAnchored(GetShowPositionTicket(), 0.3f);
        }
        var key = flyingKeyTemplate != null && flyInitTicket != null ? flyingKeyTemplate(view) : null;
        if (key != null)
        {
            key.position = flyInitTicket!.position;
            key.SetActive(true);
        }
        // Lets the key counter finish its 0.3 s slide-in before the key sets off.
        yield return new WaitForSeconds(0.3f);
        if (key == null) yield break;
        var target = flyTargetTicket;
        key.TweenPosition(target?.position ?? key.position, 0.5f).WithEase(Ease.Linear).WithDelay(0.3f).WhenDone(() =>
        {
            Destroy(key);
            // The slot lights up on landing; the key itself was stored at the tap.
            target?.SetActive(true);
            if (rectTicketView != null) rectTicketView.TweenAnchored(GetHidePositionTicket(), 0.3f).WithDelay(1f);
        });
    }

    public void FlyToTarget(View coin, View? target, Vector2 burstPoint, Action actionCompleted) =>
        ChestFlight.Fly(coin, target, burstPoint, actionCompleted);

    // ---- closing ----

    public void OnHideTapped()
    {
        if (isClosing) return;
        isClosing = true;
        popupAnimation?.OnHide();
        // The field is cleared at once, so a reopened popup can build a new preview, while this
        // local keeps the old one for its delayed removal.
        var preview = chestPreview;
        if (preview != null) Tween.Call(1f, () => { if (!preview.destroyed) Destroy(preview); });
        chestPreview = null;
        var battle = BattleController.instance;
        // With enough keys the chest room takes over and brings up the home button itself when it
        // closes, hence the early return.
        if (UserData.currentKey > DollConst.MAX_KEYS_COUNT - 1)
        {
            battle?.goPopupChestRoom?.SetActive(true);
            return;
        }
        battle?.ShowHomeButton();
    }
}

/// <summary>The flight every reward coin takes: out to a burst point, then into its counter.</summary>
public static class ChestFlight
{
    public const float BURST_DISTANCE = 100;

    /// <summary>A point 100 units from <paramref name="from"/>, away from a random point near it.</summary>
    public static Vector2 BurstPoint(Vector2 from, Random random)
    {
        var near = new Vector2(from.X + (float)(random.NextDouble() * 10 - 5), from.Y + (float)(random.NextDouble() * 10 - 5));
        var away = from - near;
        // Normalizing a zero vector gives NaN, so a random point almost on the start sends the
        // coin along the Y axis instead.
        if (away.LengthSquared() < 1e-6f) away = Vector2.UnitY;
        // With the random point at an offset of (3, 4), the direction is (-0.6, -0.8) and the
        // burst point lies at (-60, -80) from the start.
        return from + BURST_DISTANCE * Vector2.Normalize(away);
    }

    /// <summary>Rolls a balance text up to the stored balance, one coin a step, from <paramref name="span"/>
    /// under it (never from under zero).</summary>
    public static IEnumerator RollCounter(Text? text, int span, float step)
    {
        // Read once, when the roll starts: a balance of 250 with a span of 30 shows 221 to 250,
        // and a balance of 12 starts at 1.
        int end = UserData.coin;
        int shown = Math.Max(0, end - span);
        while (shown < end)
        {
            shown++;
            if (text != null) text.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(step);
        }
    }

    public static void Fly(View coin, View? target, Vector2 burstPoint, Action actionCompleted)
    {
        // The steps add up to 1.2 s. The target position is read here, as the sequence is built;
        // without a target the coin stays at its burst point and the completion call still
        // follows.
        Tween.Sequence()
             .Wait(0.1f)
             .Then(coin.TweenPosition(burstPoint, 0.3f).WithEase(Ease.Linear))
             .Wait(0.3f)
             .Then(coin.TweenPosition(target?.position ?? burstPoint, 0.5f).WithEase(Ease.Linear))
             .ThenCall(actionCompleted)
             .WithTarget(coin);
    }
}
