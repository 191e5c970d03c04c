// The fashion battle: draws the theme and hides the tabs it leaves out, keeps the locked items the
// player only tries on, checks the look, then runs the check point: a countdown, the bot walking in
// dressed after the player's look, both looks scored part by part, the winner brought forward, the
// statistics stored and the chest popup opened. The outcome is drawn, not judged from the outfit.
using System.Collections;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

/// <summary>
/// Runs one battle from the first tab to the way out, as a component that other code reaches
/// through instance or the IBattleDressing service. Start schedules CheckClothesTab for the theme;
/// the dressing then changes listTryAdItems, which blocks both OnPreviewTapped and
/// OnSubmitLookTapped until it is empty. Submitting sets isSubmitted and starts the StartCheckPoint
/// coroutine, which calls the setup, draw, scoring, result and popup methods in a fixed order. The
/// scores are drawn before the bot is dressed, because its accessories depend on who wins.
/// ShowHomeButton opens the last stage, and isLeaving lets one exit through. The battle's random
/// draws come from BattleRandom.current.
/// </summary>
public sealed class BattleController : Component, IBattleDressing
{
    /// <summary>
    /// Upper bounds here and for the margin are exclusive, as Random.Next takes them. The lowest
    /// losing score is therefore 50 - 18 = 32, so a score cannot go below zero.
    /// </summary>
    public const int minPoint = 50, maxPoint = 98;
    public const int MIN_MARGIN = 1, MAX_MARGIN = 19;
    public const float zoomAnimationDuration = 0.3f;
    /// <summary>
    /// The scale that views grow from and shrink to. Shrinking alone does not deactivate a view, so
    /// the tweens that hide a panel also call SetActive(false) when done.
    /// </summary>
    public const float hideScale = 0.00001f;
    public const int MAX_LOCKED_SPRITES = 20;
    public const string THEME_PANTS = "pants", THEME_DRESSES = "dresses", THEME_SKIRTS = "skirts";
    public const string BACK_POSITION = "battle_back";
    public const int SOUND_BACK = 1, SOUND_ENEMY = 9, SOUND_WINNER = 11, SOUND_WIN_FANFARE = 12, SOUND_SUBMIT = 13;
    /// <summary>The campaign events go out for these battle numbers only.</summary>
    public static readonly int[] CAMPAIGN_NUMBERS = { 1, 3, 5, 8, 10, 15, 20, 25, 30 };

    /// <summary>
    /// Null while no engine is current, so callers have to allow for a missing battle.
    /// </summary>
    public static BattleController? instance => Engine.Engine.HasCurrent ? PerEngine<BattleController>.Current : null;

    // ---- scene references ----
    public View? goPopupPreviewDialog;
    public PopupUnlockItem? popupUnlockItem;
    public View? goPopupChestRoom;
    public CachePopup? popupCacheWinReward;
    public View? goHairColorPicker;
    public EffectManager? effectManager;
    public DecorePartAnimation? playerDecorePart, enemyDecorePart;
    public DollImage? enemyCharacter;
    public View? backButton, submitButton, winnerPanel, homeButton, commentPanel;
    public Text? txtEnemyCountdown, txtPoint, txtPointEnemy;
    public View? countdownEnemyPanel, characterTransform, characterTransformEnemy;
    public View? targetCheckPointLeft, targetCheckPointRight, targetLosePointLeft, targetLosePointRight;
    public float loseScale = 0.5f, previewScale = 0.8f, zoomScale = 1.1f, zoomPositionY;
    public Button? buttonPreview;
    public Sprite? iconCoin { get; set; }
    /// <summary>
    /// Invoked by OnPreviewTapped only for a complete look with nothing merely tried on.
    /// </summary>
    public Action? actionPreview;
    /// <summary>Leaves the review of the look for more dressing (the review's second button, and the back key there).</summary>
    public Action? actionKeepDressing;
    /// <summary>The theme banner's text.</summary>
    public Text? txtTheme;
    /// <summary>The views of the dressing stage, hidden when the check point starts.</summary>
    public readonly List<View> listDressingViews = new();
    /// <summary>The line under the winner panel: the crown's cheer on a win, a kind word on a loss.</summary>
    public Text? txtResultLine;
    public View? objWinnerCrown;
    public Text? txtWinnerTitle;
    /// <summary>The bot's score panel: it comes in with the bot.</summary>
    public View? enemyScorePanel;
    public ParticleBurst? winSparkles;

    // ---- state of one battle ----
    public readonly List<int> listTryAdItems = new();
    /// <summary>
    /// Counted down in place by StartCheckPoint, so it is 0 once the bot appears. It has to stay
    /// below 10, since SetCountdownText puts a fixed "0:0" before it.
    /// </summary>
    public int enemyCountdown = 4;
    /// <summary>
    /// The three lists name the tabs a theme hides, not those it offers: the first leaves skirts,
    /// the second dresses, the third trousers. Each leaves either the dress tab or the outcoat tab
    /// visible, which CheckClothesTab relies on when it opens a tab.
    /// </summary>
    public readonly List<int> listTabCombo1 = new() { (int)DollItemType.dress, (int)DollItemType.pant };
    public readonly List<int> listTabCombo2 = new() { (int)DollItemType.outcoat, (int)DollItemType.insideshirt, (int)DollItemType.pant, (int)DollItemType.skirt };
    public readonly List<int> listTabCombo3 = new() { (int)DollItemType.dress, (int)DollItemType.skirt };
    public readonly List<Sprite> listLockedSprites = new();

    /// <summary>
    /// Empty until CheckClothesTab has run, a moment after Start.
    /// </summary>
    public string theme { get; private set; } = "";
    /// <summary>
    /// Goes from false to true once and is not reset in this class. It stops a second submission, a
    /// return to the preview, and the back key during the check point.
    /// </summary>
    public bool isSubmitted { get; private set; }
    /// <summary>
    /// Set with pointEnemy in StartCheckPoint before either score is shown; ShowWinnerPanel reads
    /// both fields for the result line.
    /// </summary>
    public int point { get; private set; }
    public int pointEnemy { get; private set; }
    /// <summary>
    /// Stays false until both looks have been scored, so false before that moment does not mean a
    /// loss.
    /// </summary>
    public bool isWin { get; private set; }
    /// <summary>The chest popup of this battle, once it is open.</summary>
    public PopupChest? chestPopup { get; private set; }

    /// <summary>
    /// Shared by OnPlayAgainTapped and BackToHome, so that whichever exit succeeds first shuts out
    /// the other and any repeated tap.
    /// </summary>
    bool isLeaving;

    static DollSkinController? skin => DollSkinController.instance;

    // ---- lifecycle ----

    protected override void Awake()
    {
        PerEngine<BattleController>.TakeOver(this);
        view.engine.services.Set<IBattleDressing>(this);
    }

    protected override void OnDestroy()
    {
        PerEngine<BattleController>.Release(this);
        // Clears the service only while it still points to this battle. If another battle has
        // registered itself in the meantime, its entry must survive the destruction of this one.
        if (view.engine.services.TryGet<IBattleDressing>() == this) view.engine.services.Set<IBattleDressing>(null!);
    }

    protected override void Start()
    {
        // The theme is drawn after a short delay, not within Start. nameof keeps the name in step
        // with the method if that is renamed.
        Invoke(nameof(CheckClothesTab), 0.03f);
        int c = UserData.campaignStartBattleCount;
        // The count is read before it is raised: with 3 stored, this start sends event number 3
        // and stores 4. Since it is raised at the start, a battle left half way counts too.
        if (CAMPAIGN_NUMBERS.Contains(c))
        {
            var link = GameManagerLink.For(view.engine);
            GameServiceController.instance?.analyticsEvent?.LogCampaignBattleNumber(link.userActiveDay, link.userSession, c);
        }
        UserData.campaignStartBattleCount = Saturating.Add(c, 1);
    }

    // ---- theme and tabs ----

    public void CheckClothesTab()
    {
        // Three equal weights give each theme one chance in three; index 0 falls to the last
        // branch, skirts.
        int index = DollUtilities.ChooseRandom(new float[] { 5, 5, 5 }, BattleRandom.current);
        List<int> hidden;
        if (index == 2) { hidden = listTabCombo3; theme = THEME_PANTS; }
        else if (index == 1) { hidden = listTabCombo2; theme = THEME_DRESSES; }
        else { hidden = listTabCombo1; theme = THEME_SKIRTS; }
        var bar = TabBar();
        // The tabs must be hidden before the dress tab's ActiveSelf is read below, as that decides
        // which tab opens.
        foreach (int category in hidden) TabButton(bar, category)?.SetActive(false);
        if (txtTheme != null) txtTheme.text = ThemeTitle(theme);
        GameServiceController.instance?.analyticsEvent?.LogBattleStart(theme);
        var dressTab = TabButton(bar, (int)DollItemType.dress);
        // Opens a tab that the theme has left visible: the dress tab under "dresses", the outcoat
        // tab under the other two, where the dress tab has just been hidden.
        bar?.OnDecoreTabClicked(dressTab != null && dressTab.ActiveSelf ? (int)DollItemType.dress : (int)DollItemType.outcoat);
    }

    /// <summary>The banner's words for a theme.</summary>
    public static string ThemeTitle(string theme) => theme switch
    {
        THEME_PANTS => "Pants",
        THEME_DRESSES => "Dresses",
        THEME_SKIRTS => "Skirts",
        _ => "",
    };

    /// <summary>
    /// Looked up on each call; null when the current list is absent or is of another type.
    /// </summary>
    static DollDecoreController? TabBar() => ScrollListItemBase.current as DollDecoreController;

    /// <summary>
    /// Gives null for a missing bar, a category past the end of its buttons, or an empty slot. Only
    /// the upper end is checked, so category must not be negative.
    /// </summary>
    static View? TabButton(DollDecoreController? bar, int category) =>
        bar != null && category < bar.decoreBarButtons.Length ? bar.decoreBarButtons[category]?.view : null;

    // ---- trying locked items ----

    public void AddTryAdItem(int decoreIdTryItem)
    {
        // The entries are garment categories, whatever the parameter is called:
        // DisableAllTryAdItems hands them to ChangeDecoreItem as such. A category is entered once,
        // so the single Remove in RemoveTryAdItem clears it.
        if (!listTryAdItems.Contains(decoreIdTryItem)) listTryAdItems.Add(decoreIdTryItem);
        RefreshPreviewButton();
    }

    public void RemoveTryAdItem(int decoreIdTryItem)
    {
        listTryAdItems.Remove(decoreIdTryItem);
        RefreshPreviewButton();
    }

    public void DisableAllTryAdItems()
    {
        // Takes off each item that was only tried on; -1 stands for nothing worn. The list must
        // not be changed while this loop runs, since foreach throws on a modified list, so it is
        // cleared afterwards.
        foreach (int category in listTryAdItems) skin?.ChangeDecoreItem(category, -1);
        listTryAdItems.Clear();
        RefreshPreviewButton();
    }

    void RefreshPreviewButton()
    {
        // Mirrors the check in OnPreviewTapped, so the button looks disabled exactly when tried-on
        // items would make the tap do nothing. Each change to the list has to call this.
        if (buttonPreview != null) buttonPreview.interactable = listTryAdItems.Count == 0;
    }

    public void AddLockedIcon(Sprite? sprite)
    {
        // Null pictures and those past the limit are dropped silently. Duplicates are kept, so a
        // picture added twice is twice as likely in GetRandomLockedIcon.
        if (sprite != null && listLockedSprites.Count < MAX_LOCKED_SPRITES) listLockedSprites.Add(sprite);
    }

    public Sprite? GetRandomLockedIcon() =>
        listLockedSprites.Count == 0 ? null : listLockedSprites[BattleRandom.current.Next(listLockedSprites.Count)];

    public void ShowUnlockOffer(ItemButton button, Action onVideo, Func<int, bool> onCoins) => popupUnlockItem?.Show(button.itemSprite, onVideo, onCoins);

    public void HideUnlockOffer() => popupUnlockItem?.OnHide();

    public void ShowHairPicker(bool shown)
    {
        if (goHairColorPicker == null) return;
        goHairColorPicker.SetActive(shown);
        // Over the page that was just opened, so its colours take the taps.
        if (shown) goHairColorPicker.SetAsLastSibling();
    }

    // ---- preview and submitting ----

    /// <summary>A look is incomplete without a dress when it has no top or no bottom (shirt and trousers 0 are none).</summary>
    public static bool IsLookIncomplete(int[] s)
    {
        // Example: no dress (-1), outcoat 3, no skirt (-1) and trousers 0 has a top but no bottom,
        // so it is incomplete. With any dress the answer is false, whatever the other categories
        // hold.
        int At(DollItemType c) => DollDecoreData.ItemIdAt(s, (int)c);
        bool noTop = At(DollItemType.outcoat) == -1 && At(DollItemType.insideshirt) <= 0;
        bool noBottom = At(DollItemType.skirt) == -1 && At(DollItemType.pant) <= 0;
        return At(DollItemType.dress) == -1 && (noTop || noBottom);
    }

    public void OnPreviewTapped()
    {
        // A look that still wears an item only tried on cannot go on to the check point.
        if (listTryAdItems.Count > 0 || isSubmitted) return;
        var selection = skin?.listItemIdSelected;
        if (selection == null) return;
        if (IsLookIncomplete(selection))
        {
            // An incomplete look gets the warning dialog and stops here; neither the review event
            // nor actionPreview follows.
            goPopupPreviewDialog?.SetActive(true);
            return;
        }
        GameServiceController.instance?.analyticsEvent?.LogBattleReview();
        actionPreview?.Invoke();
    }

    public void OnCancelPreviewTapped() => SoundController.instance?.PlaySound(SOUND_BACK);

    public void OnSubmitLookTapped()
    {
        var selection = skin?.listItemIdSelected;
        // Repeats the preview's conditions, because this method can be called without passing
        // through OnPreviewTapped and the selection may have changed since.
        if (isSubmitted || listTryAdItems.Count > 0 || selection == null || IsLookIncomplete(selection)) return;
        // Set before the coroutine starts, so a second tap finds it set and cannot start a second
        // check point with its own scores and statistics.
        isSubmitted = true;
        HideUnlockOffer();
        SoundController.instance?.PlaySound(SOUND_SUBMIT);
        StartCoroutine(StartCheckPoint());
        GameServiceController.instance?.analyticsEvent?.LogBattleSubmit();
    }

    // ---- the check point ----

    public void SetupCheckPoint()
    {
        foreach (var v in listDressingViews) v.SetActive(false);
        goHairColorPicker?.SetActive(false);
        TabBar()?.ZoomCharacter(false);
        commentPanel?.SetActive(true);
        backButton?.SetActive(false);
        submitButton?.SetActive(false);
        SetCountdownText();
        if (characterTransform != null && targetCheckPointLeft != null)
        {
            characterTransform.TweenPosition(targetCheckPointLeft.position, zoomAnimationDuration).WithEase(Ease.Linear);
            characterTransform.TweenScale(previewScale, zoomAnimationDuration).WithEase(Ease.Linear);
        }
        if (countdownEnemyPanel != null)
        {
            countdownEnemyPanel.SetActive(true);
            countdownEnemyPanel.LocalScale = new Vector2(hideScale);
            countdownEnemyPanel.TweenScale(1f, zoomAnimationDuration).WithEase(Ease.Linear);
        }
    }

    void SetCountdownText()
    {
        if (txtEnemyCountdown != null) txtEnemyCountdown.text = "0:0" + enemyCountdown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Meant to run once per battle: it uses up enemyCountdown and stores the statistics through
    /// SetupResult. Each yield hands control back to the engine, so fields and views may change
    /// between steps, while the local player and bot scores stay as drawn.
    /// </summary>
    public IEnumerator StartCheckPoint()
    {
        SetupCheckPoint();
        while (enemyCountdown > 0)
        {
            // Lowered before the wait, so the 4 written by SetupCheckPoint is replaced at once; 3,
            // 2, 1 and 0 then stay for a second each, four seconds in all.
            enemyCountdown--;
            SetCountdownText();
            yield return new WaitForSeconds(1f);
        }

        SoundController.instance?.PlaySound(SOUND_ENEMY);
        if (countdownEnemyPanel != null)
        {
            // The local copy makes the callback hide the same view that was shrunk, even if the
            // field has changed by then.
            var panel = countdownEnemyPanel;
            panel.TweenScale(hideScale, zoomAnimationDuration).WithEase(Ease.Linear).WhenDone(() => panel.SetActive(false));
        }
        if (characterTransformEnemy != null)
        {
            if (targetCheckPointRight != null) characterTransformEnemy.position = targetCheckPointRight.position;
            characterTransformEnemy.SetActive(true);
        }
        effectManager?.StartFxEnemyAppear();

        // The result is settled here, well before it is shown. SetRandomSkinEnemy needs both
        // scores, so the draw must come before the dressing.
        DrawScores(out int player, out int bot);
        point = player;
        pointEnemy = bot;
        SetRandomSkinEnemy(player, bot);
        if (characterTransformEnemy != null)
        {
            // There is no yield between activating the bot and this line, so it is dressed and
            // shrunk within the same step before it grows into view.
            characterTransformEnemy.LocalScale = new Vector2(hideScale);
            characterTransformEnemy.TweenScale(previewScale, zoomAnimationDuration).WithEase(Ease.Linear);
        }
        if (enemyScorePanel != null)
        {
            enemyScorePanel.SetActive(true);
            enemyScorePanel.LocalScale = new Vector2(hideScale);
            enemyScorePanel.TweenScale(1f, zoomAnimationDuration).WithEase(Ease.Linear);
        }
        yield return new WaitForSeconds(2f);

        // The player's score panel has no field of its own; it is the parent of the score text,
        // and SetupResult finds it the same way.
        var panelPlayer = txtPoint?.view.Parent;
        if (panelPlayer != null)
        {
            panelPlayer.SetActive(true);
            panelPlayer.LocalScale = new Vector2(hideScale);
            panelPlayer.TweenScale(1f, zoomAnimationDuration).WithEase(Ease.Linear);
        }
        yield return new WaitForSeconds(zoomAnimationDuration);

        // Waits until both sides have been counted up, so the result cannot appear ahead of the
        // scores.
        yield return ScoreEffect(player, bot);

        commentPanel?.SetActive(false);
        // The drawn margin is at least 1, so there is no tie and a plain comparison is enough.
        isWin = player > bot;
        SetupResult(isWin, player);
        yield return new WaitForSeconds(1f);

        SoundController.instance?.PlaySound(SOUND_WINNER);
        if (isWin) SoundController.instance?.PlaySound(SOUND_WIN_FANFARE);
        ShowWinnerPanel(isWin);
        effectManager?.StartFxWinner();
        yield return new WaitForSeconds(2f);

        OpenChestPopup(isWin);
        GameServiceController.instance?.analyticsEvent?.LogBattleComplete(isWin ? "True" : "False", player, bot);
        yield return null;
    }

    /// <summary>The winner's score is 50 to 97, the loser's 1 to 18 below it; the player wins seven times in ten.</summary>
    public static void DrawScores(out int player, out int bot)
    {
        var random = BattleRandom.current;
        // Example: a base of 80 and a margin of 10 give 80 to 70 if the player wins and 70 to 80
        // if the bot does. The outcome is drawn separately, so the size of a score says nothing
        // about who won.
        int baseScore = random.Next(minPoint, maxPoint);
        int margin = random.Next(MIN_MARGIN, MAX_MARGIN);
        if (GetRandomResult()) { player = baseScore; bot = baseScore - margin; }
        else { bot = baseScore; player = baseScore - margin; }
    }

    /// <summary>
    /// Index 0 carries weight 70 out of 100 and means that the player wins.
    /// </summary>
    public static bool GetRandomResult() => DollUtilities.ChooseRandom(new float[] { 70, 30 }, BattleRandom.current) == 0;

    void ShowWinnerPanel(bool win)
    {
        if (winnerPanel == null) return;
        if (txtWinnerTitle != null)
        {
            // Three titles: the player's win, a win for the rival by name, or a win for an unnamed
            // rival when no name is stored.
            if (win) txtWinnerTitle.Say("battle.you_win");
            else if (GameManagerData.instance?.randomEnemyName is { } rival) txtWinnerTitle.Say("battle.rival_wins", new TextArg("name", rival));
            else txtWinnerTitle.Say("battle.your_rival_wins");
        }
        txtResultLine?.Say(win ? "battle.result_win" : "battle.result_lose", new TextArg("mine", point), new TextArg("theirs", pointEnemy));
        objWinnerCrown?.SetActive(true);
        winnerPanel.LocalScale = new Vector2(hideScale);
        winnerPanel.SetActive(true);
        if (win) winSparkles?.Play();
        winnerPanel.TweenScale(1f, zoomAnimationDuration).WithEase(Ease.Linear);
    }

    public void OpenChestPopup(bool win)
    {
        // The result's words wait under the rewards; they come back with the home button.
        ShowResultWords(false);
        if (popupCacheWinReward == null) return;
        popupCacheWinReward.view.SetActive(true);
        popupCacheWinReward.OnShow();
        chestPopup = popupCacheWinReward.GetOriginComponent<PopupChest>();
        chestPopup?.SetResult(win);
    }

    // ---- scoring ----

    public IEnumerator ScoreEffect(int playerPoint, int enemyPoint)
    {
        // The player's side is scored completely before the bot's begins.
        yield return ScoreSide(playerDecorePart, txtPoint, playerPoint);
        yield return new WaitForSeconds(0.3f);
        yield return ScoreSide(enemyDecorePart, txtPointEnemy, enemyPoint);
        yield return new WaitForSeconds(1f);
    }

    static IEnumerator ScoreSide(DecorePartAnimation? side, Text? text, int score)
    {
        if (text != null) text.text = "0";
        if (side == null) yield break;
        int n = side.GetCountPartAvailable();
        // Integer division drops the remainder, and the last stage makes up for it by taking the
        // whole score. For 80 points and 7 parts the step is 11, so the stages get 11, 22 and 80.
        // With no parts the step is 0, which avoids a division by zero.
        int step = n == 0 ? 0 : score / n;
        yield return side.StartAnimation1(step);
        // With fewer than three parts the second stage already gets the full score: 80 points and
        // 2 parts run 40, 80, 80.
        yield return side.StartAnimation2(n < 3 ? score : 2 * step);
        yield return side.StartAnimation3(score);
    }

    // ---- the bot's look ----

    /// <summary>Dresses the bot after the player's look: the same kinds of garment with other pictures, and accessories
    /// that lean towards the player's when the player wins and go beyond them when the bot wins.</summary>
    public void SetRandomSkinEnemy(int myScore, int enemyScore)
    {
        var player = skin?.characterImage?.listItemId ?? Array.Empty<int>();
        var selection = EnemySelection(player, enemyCharacter?.decoreConfig ?? new DollConfigScriptable(), myScore, enemyScore, BattleRandom.current);
        if (enemyCharacter == null) return;
        enemyCharacter.ChangeSpriteItem(selection, (int)DollItemType.skin);
        var random = BattleRandom.current;
        // Hue, saturation and value are each drawn from 0 up to but not including 1, independently
        // of the player's hair; alpha is forced to 1 so the hair is opaque.
        enemyCharacter.ChangeHairColor(DollSkinController.HsvToRgb((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()).WithAlpha(1));
        enemyCharacter.UpdateSkinWithData(selection, null);
        enemyCharacter.ApplySortOrder(null);
    }

    /// <summary>The bot's selection for the player's selection <paramref name="p"/> and the bot's picture catalogue.</summary>
    public static int[] EnemySelection(int[] p, DollConfigScriptable catalogue, int myScore, int enemyScore, Random random)
    {
        var selection = new int[DollItemTypes.COUNT];
        // This copy of the player's skin stands when the catalogue has fewer than two skin
        // pictures, since the loop then leaves the entry as it is.
        selection[(int)DollItemType.skin] = DollDecoreData.ItemIdAt(p, (int)DollItemType.skin);
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            int worn = DollDecoreData.ItemIdAt(p, c);
            // A category the catalogue does not list counts as having no pictures, which keeps the
            // draws below from asking for an empty range.
            int n = c < catalogue.listDecoreSprites.Count ? catalogue.listDecoreSprites[c].sprites.Length : 0;
            bool zeroIsNone = c == (int)DollItemType.insideshirt || c == (int)DollItemType.pant;
            // Shoes are put on even if the player has none. Elsewhere the bot wears a category
            // only if the player does, and for shirt and trousers 0 means none, the same rule as
            // in IsLookIncomplete.
            bool wears = c == (int)DollItemType.shoe || (!zeroIsNone && worn != -1) || (zeroIsNone && worn >= 1);
            if (wears)
            {
                // Picture 0 is never drawn; a catalogue with fewer than two pictures keeps what the selection has.
                if (n > 1) selection[c] = random.Next(1, n);
            }
            else selection[c] = -1;

            bool expanded = c == (int)DollItemType.subface || c == (int)DollItemType.neckbow || c == (int)DollItemType.bag
                            || c == (int)DollItemType.sock || c == (int)DollItemType.hat || c == (int)DollItemType.lip;
            // Two cases redraw an accessory: the player lacks it and the bot wins, so the bot may
            // gain it, or the player wears it and wins, so the bot may lose it. In the other two
            // the choice above stands. Without n > 0 the call Next(1, 0) would throw.
            if (expanded && n > 0 && ((worn == -1 && enemyScore >= myScore) || (worn != -1 && myScore > enemyScore)))
            {
                // About half the range means no accessory. With 5 pictures r runs from 1 to 9: 1
                // to 4 pick that picture, 5 to 9 give -1. With a single picture r can only be 1,
                // which gives -1.
                int r = random.Next(1, 2 * n);
                selection[c] = r < n ? r : -1;
            }
        }
        return selection;
    }

    // ---- result ----

    public void SetupResult(bool win, int playerPoint)
    {
        var winner = win ? characterTransform : characterTransformEnemy;
        var loser = win ? characterTransformEnemy : characterTransform;
        if (winner != null)
        {
            // Moves the winner to the end of its siblings, so that it is drawn over them when it
            // grows in the middle.
            winner.SetAsLastSibling();
            winner.TweenLocalPosition(new Vector2(0, zoomPositionY), zoomAnimationDuration).WithEase(Ease.Linear);
            winner.TweenScale(zoomScale, zoomAnimationDuration).WithEase(Ease.Linear);
        }
        // The loser withdraws on its own side: the bot stands on the right, the player on the
        // left.
        var losePoint = win ? targetLosePointRight : targetLosePointLeft;
        if (loser != null)
        {
            loser.TweenScale(loseScale, zoomAnimationDuration).WithEase(Ease.Linear);
            if (losePoint != null) loser.TweenPosition(losePoint.position, zoomAnimationDuration).WithEase(Ease.Linear);
        }
        // Stored as soon as the result is known, before the winner panel and the chest, so the
        // statistics do not depend on how the player goes through the rewards.
        UpdateScoreData(playerPoint, win);
        foreach (var panel in new[] { txtPoint?.view.Parent, enemyScorePanel })
            panel?.TweenScale(hideScale, zoomAnimationDuration).WithEase(Ease.Linear).WhenDone(() => panel.SetActive(false));
    }

    /// <summary>Counts the battle; the player's score counts for the high score on a loss too. The
    /// counts are one step: never a win without its game.</summary>
    public static void UpdateScoreData(int currentScore, bool win)
    {
        PlayerAction.Run("the battle's score", () =>
        {
            // Wins and games go up inside the same action, so a new counter that has to agree with
            // them belongs in this block too.
            if (win) UserData.totalWins = Saturating.Add(UserData.totalWins, 1);
            UserData.totalGames = Saturating.Add(UserData.totalGames, 1);
            if (UserData.highestScore < currentScore) UserData.highestScore = currentScore;
        });
    }

    // ---- leaving ----

    void ShowResultWords(bool shown)
    {
        txtWinnerTitle?.view.Parent?.SetActive(shown);
        txtResultLine?.view.SetActive(shown);
    }

    public void ShowHomeButton()
    {
        // Undoes the hiding done by OpenChestPopup, and does so even when there is no home button
        // to show.
        ShowResultWords(true);
        if (homeButton == null) return;
        homeButton.LocalScale = new Vector2(hideScale);
        // Visibility matters beyond the picture: OnBackKey takes an active home button as the sign
        // that the rewards are over.
        homeButton.SetActive(true);
        homeButton.TweenScale(new Vector2(0.8f, 0.8f), zoomAnimationDuration);
        SoundController.instance?.PlaySound(SOUND_BACK);
        GameServiceController.instance?.analyticsEvent?.LogLevelEndHomeTapped();
    }

    /// <summary>Another battle straight away, with the versus intro and a new rival.</summary>
    public void OnPlayAgainTapped()
    {
        if (isLeaving) return;
        // isLeaving is set only when the new battle really starts; after a refusal both exits stay
        // usable.
        if (StartLevelAnimation.StartBattle(view.engine)) isLeaving = true;
    }

    public void BackToHome()
    {
        if (isLeaving) return;
        // Set before the scene load is asked for, so a second tap or back key cannot request it
        // again.
        isLeaving = true;
        var engine = view.engine;
        engine.scenes.LoadScene(ScreenType.main);
        GameManagerData.instance?.ShowLoadingPopup(1f, null, 0.2f);
        SoundController.instance?.PlaySound(SOUND_BACK);
        GameServiceController.instance?.adsController?.ShowInter(BACK_POSITION, null);
    }

    /// <summary>The back key, once the battle's popups have had it: while dressing it leaves the battle, after the
    /// rewards it goes home; during the check point it waits.</summary>
    public void OnBackKey()
    {
        // The order matters: isSubmitted is still true after the rewards, so the home button has
        // to be tested first. Next comes the review, recognised by its visible submit button,
        // which returns to dressing; plain dressing leaves the battle. A submitted look without a
        // home button matches none of these, so the key does nothing.
        if (homeButton != null && homeButton.ActiveSelf) { BackToHome(); return; }
        if (!isSubmitted && submitButton != null && submitButton.ActiveSelf && actionKeepDressing != null) { actionKeepDressing(); return; }
        if (!isSubmitted) BackToHome();
    }
}
