// The chest popup's template ("Popups/PopupChest"), the chest preview it shows ("Previews/ChestHolder")
// and the flying coin and key pictures. The preview's animation shakes the chest, opens it and
// lets it glow; its sounds come from the chest's own events.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

/// <summary>The chest of the preview: its glow comes on when the lid opens.</summary>
public sealed class Chest : Component
{
    /// <summary>
    /// May be left empty, in which case EnableGlow does nothing.
    /// </summary>
    public View? glow;
    public void EnableGlow() => glow?.SetActive(true);
}

/// <summary>The preview's sounds: the chest shakes, then bursts open a second later.</summary>
public sealed class ChestRewardAnimation : Component
{
    public const int SOUND_CHEST = 16, SOUND_REWARD = 17;

    /// <summary>
    /// Called by the clip's shake event at 0.05 s, so the second sound comes at about 1.05 s, just
    /// after the lid opens at 0.95 s. Changing the clip's timing means changing this delay as well.
    /// Without a sound controller both calls are silent.
    /// </summary>
    public void PlaySoundChest()
    {
        SoundController.instance?.PlaySound(SOUND_CHEST);
        Invoke(nameof(PlaySoundChestReward), 1f);
    }

    public void PlaySoundChestReward() => SoundController.instance?.PlaySound(SOUND_REWARD);
}

/// <summary>
/// Builds the chest popup, the animated chest shown inside it, and the pictures that fly to the
/// counters. Register puts only the preview under its template path; BuildPopup makes the whole
/// popup and connects its buttons, texts and counters to a PopupChest, which runs it afterwards.
/// The preview runs by itself: showing it enables PlayOnEnable, which plays the opening clip, and
/// the clip's events start the sounds and the glow. Clips find their views by name, so those names
/// must match the ones used when building.
/// </summary>
public static class ChestTemplates
{
    /// <summary>
    /// Serves both as the name of the popup's root view and as the file name that the battle scene
    /// gives to its CachePopup.
    /// </summary>
    public const string POPUP_CHEST = "PopupChest";
    public const string CLIP_OPEN = "open", CLIP_WIN = "win", CLIP_LOSE = "lose";
    /// <summary>
    /// The clip raises these names and the handler in BuildPreview compares them, so both sides
    /// must use the constants.
    /// </summary>
    public const string EVENT_SHAKE = "shake", EVENT_GLOW = "glow";
    static readonly Vector2 PANEL = new(940, 1500);
    /// <summary>
    /// The lose layout moves the key slots to KEY_CARD_Y, which is 165 higher than their usual
    /// place.
    /// </summary>
    const float KEY_CARD_Y = -80, KEY_SLOTS_Y = -245;
    /// <summary>How far below the screen's top the currency chips hang.</summary>
    const float CHIP_TOP = 10;

    public static void Register(Engine.Engine engine)
    {
        engine.templates.Register(PopupChest.chest_preview_path, BuildPreview);
    }

    /// <summary>
    /// Returns a builder, not a view: each call with a parent makes a new picture there. It comes
    /// back hidden, so the caller has to show it once it is in place.
    /// </summary>
    public static Func<View, View> FlyingPicture(string name, string picture, float size) => parent =>
    {
        var v = UiKit.Picture(parent, name, picture, new Vector2(size, size), Vector2.Zero, Color.white).view;
        v.SetActive(false);
        return v;
    };

    /// <summary>
    /// Builds the popup for both outcomes; the win flag on the animator later picks the layout. The
    /// title is left empty because two title texts of its own are placed over it.
    /// </summary>
    public static View BuildPopup(View? parent)
    {
        var frame = PopupFrame.Build(parent, POPUP_CHEST, "", PANEL);
        // The popup is left through its Continue button or the back key, and both go to
        // PopupChest, so it can see to uncollected rewards first.
        frame.closeButton.view.SetActive(false);
        // An opaque card: the winner's stage behind it does not show through the rewards.
        var card = frame.content.Find("Panel")?.GetComponent<Image>();
        if (card != null) card.color = card.color.WithAlpha(1);
        var root = frame.root;
        var popup = root.AddComponent<PopupChest>();
        root.GetComponent<BackHandler>()!.onBack = popup.OnBackKey;
        // Holds both titles in the ribbon. PopupChest gets this parent, not the single texts, and
        // chooses between them.
        var titles = new View("Titles", frame.title.view.Parent!).Stretch(40, 10, 40, 10);
        TitleText(titles, "TitleWin", "You win!");
        TitleText(titles, "TitleLose", "Nice try!");
        popup.textTitle = titles;
        var body = frame.body;

        // Only an empty frame; the chest preview is made separately from its template and put in
        // here.
        var previewHolder = UiKit.Box(body, "ChestPreview", new Vector2(380, 330), new Vector2(0, 470));
        popup.chestPreviewHolder = previewHolder;
        popup.txtMessage = UiKit.Label(body, "Message", "", UiKit.BODY, new Vector2(800, 130), new Vector2(0, 255), UiKit.PLUM);

        var coinCard = Card(body, "CoinReward", new Vector2(0, 90));
        popup.flyInitDiamond = UiKit.Picture(coinCard, "Coin", "coin", new Vector2(110, 110), new Vector2(-300, 0)).view;
        popup.textDiamonReward = UiKit.Label(coinCard, "Amount", "0", UiKit.HEADING, new Vector2(260, 100), new Vector2(-110, 0), UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        popup.buttonGetDiamond = UiKit.PillButton(coinCard, "ButtonGetDiamond", "Collect", ButtonStyle.coin, new Vector2(260, 110), new Vector2(230, 0), popup.OnGetDiamondTapped);

        var keyCard = Card(body, "KeyReward", new Vector2(0, KEY_CARD_Y));
        popup.flyInitTicket = UiKit.Picture(keyCard, "Key", "chest_key", new Vector2(110, 110), new Vector2(-300, 0)).view;
        popup.textTicketReward = UiKit.Label(keyCard, "Amount", "x1", UiKit.HEADING, new Vector2(260, 100), new Vector2(-110, 0), UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        popup.buttonGetTicket = UiKit.PillButton(keyCard, "ButtonGetTicket", "Collect", ButtonStyle.success, new Vector2(260, 110), new Vector2(230, 0), popup.OnGetTicketTapped);

        var slots = UiKit.Box(body, "KeySlots", new Vector2(600, 140), new Vector2(0, KEY_SLOTS_Y));
        // Each key is a child of its empty slot, so it moves along when the layout shifts the row.
        // Keys start hidden. The offsets -180, 0 and 180 are centred for three keys.
        for (int i = 0; i < DollConst.MAX_KEYS_COUNT; i++)
        {
            var slot = UiKit.Picture(slots, "Slot" + i, "chest_key_empty", new Vector2(130, 130), new Vector2((i - 1) * 180, 0));
            var key = UiKit.Picture(slot.view, "Key", "chest_key", new Vector2(130, 130), Vector2.Zero).view;
            key.SetActive(false);
            popup.listGoKeys.Add(key);
        }

        popup.buttonGetX2 = UiKit.PillButton(body, "ButtonGetX2", "Get 220", ButtonStyle.success, new Vector2(520, 120), new Vector2(0, -410), popup.OnGetX2, "ic_video");
        // Finds the caption inside the button, so that the amount on it can be rewritten for the
        // actual reward.
        popup.textGetX2 = popup.buttonGetX2.view.GetComponentInChildren<Text>(includeInactive: true);
        popup.buttonClose = UiKit.PillButton(body, "ButtonCloseChest", "Continue", ButtonStyle.primary, new Vector2(440, 120), new Vector2(0, -560), popup.OnHideTapped);
        // Neither button is offered at first; PopupChest shows them when their turn comes.
        popup.buttonGetX2.view.SetActive(false);
        popup.buttonClose.view.SetActive(false);

        // The coin balance and the key row slide in from the screen's sides while rewards fly.
        popup.rectDiamondView = CurrencyChip(root, "CoinView", right: true, "coin", out var coinIcon, out var balance);
        popup.flyTargetDiamond = coinIcon;
        popup.textCurrentDiamond = balance;
        popup.rectTicketView = CurrencyChip(root, "KeyView", right: false, "chest_key", out _, out _, withAmount: false);
        // Comes after both chips have been assigned, since it is their starting state that it
        // sets.
        popup.HideCurrencyView();
        popup.flyingCoinTemplate = FlyingPicture("FlyingCoin", "coin", 90);
        popup.flyingKeyTemplate = FlyingPicture("FlyingKey", "chest_key", 110);

        // Put on the body because the clips name two of its children, KeyReward and KeySlots.
        var animator = body.AddComponent<KeyframeAnimator>();
        // The lose layout has no key to collect: the key row moves up into the key card's place.
        animator.AddClip(new KeyframeClip(CLIP_WIN, 0.01f).Active("KeyReward", Keyframe.At(0f, true))
            .Position("KeySlots", Keyframe.At(0f, new Vector2(0, KEY_SLOTS_Y))));
        animator.AddClip(new KeyframeClip(CLIP_LOSE, 0.01f).Active("KeyReward", Keyframe.At(0f, false))
            .Position("KeySlots", Keyframe.At(0f, new Vector2(0, KEY_CARD_Y))));
        // Ties the win flag to the two clips. Each has keys at time 0 only, so it works as an
        // instant switch of layout, and both set the same two properties, so either can follow the
        // other.
        animator.BindBool(PopupChest.keyname_animation_win, CLIP_WIN, CLIP_LOSE);
        popup.rewardAnimator = animator;
        return root;
    }

    static void TitleText(View parent, string name, string text)
    {
        var v = new View(name, parent).Stretch();
        var t = v.AddComponent(new Text
        {
            text = text, fontSize = 64, bold = true, color = Color.white, alignment = TextAnchor.MiddleCenter,
            outlineColor = UiKit.PLUM.WithAlpha(0.6f), outlineWidth = 3, resizeTextForBestFit = true, resizeTextMinSize = 32, resizeTextMaxSize = 64,
        });
        t.raycastTarget = false;
    }

    /// <summary>
    /// Cards are 150 high, and the two rows at 90 and -80 are 170 apart, which leaves 20 between
    /// them.
    /// </summary>
    static View Card(View body, string name, Vector2 at)
    {
        var card = UiKit.Box(body, name, new Vector2(780, 150), at);
        UiKit.Sliced(card, "panel_card", Color.Hex(InterfacePalette.CHEST_CARD), catchTaps: false);
        return card;
    }

    /// <summary>A chip in a top corner of the screen, above the panel and its ribbon; the key chip has
    /// no number to show, so it is only as wide as its key.</summary>
    static View CurrencyChip(View root, string name, bool right, string icon, out View iconView, out Text amount, bool withAmount = true)
    {
        // Anchor and pivot share the same corner, so the chip grows inwards from the screen's edge
        // whatever its width.
        var chip = new View(name, root)
        {
            AnchorMin = new Vector2(right ? 1 : 0, 1), AnchorMax = new Vector2(right ? 1 : 0, 1), Pivot = new Vector2(right ? 1 : 0, 1),
            SizeDelta = new Vector2(withAmount ? 300 : 130, 110), AnchoredPosition = new Vector2(0, -CHIP_TOP),
        };
        UiKit.Sliced(chip, "counter", Color.white, catchTaps: false);
        iconView = UiKit.Picture(chip, "Icon", icon, new Vector2(90, 90), new Vector2(withAmount ? -95 : 0, 0)).view;
        // Built even when no number is wanted, so the out value is never null; it is then hidden
        // and the icon is centred in the narrower chip.
        amount = UiKit.Label(chip, "Amount", "", UiKit.HEADING - 6, new Vector2(180, 90), new Vector2(45, 0), UiKit.PLUM, bold: true);
        amount.view.SetActive(withAmount);
        return chip;
    }

    static View BuildPreview(View? parent)
    {
        // Taken from the running engine and not from the parent, because the parent may be null.
        var engine = Engine.Engine.Current;
        var holder = new View("ChestHolder", parent) { SizeDelta = new Vector2(380, 330) };
        // Hidden until everything is attached, so the clip cannot start before its event handler
        // is connected. Whoever creates the preview has to show it.
        holder.SetActive(false);
        var glow = UiKit.Picture(holder, "Glow", "glow", new Vector2(420, 420), Vector2.Zero, Color.white.WithAlpha(0.9f)).view;
        glow.SetActive(false);
        UiKit.Picture(holder, "Chest", "chest_closed", new Vector2(340, 300), Vector2.Zero);
        var chest = holder.AddComponent(new Chest { glow = glow });
        var sounds = holder.AddComponent<ChestRewardAnimation>();
        // Swaps pictures by name for the clip. If a name has no picture, the image keeps the one
        // it has, so a missing open chest leaves the closed one on screen instead of a blank.
        var animator = holder.AddComponent(new KeyframeAnimator
        {
            spriteSetter = (v, name) => { var image = v.GetComponent<Image>(); if (image != null) image.sprite = engine.sprites.Get(name) ?? image.sprite; },
        });
        // The chest rocks less and less until 0.72 s, swells to 1.12 between 0.8 and 0.95 s, and
        // settles by 1.2 s. The open picture and the glow both come at 0.95 s, the peak of the
        // swell, which hides the change.
        animator.AddClip(new KeyframeClip(CLIP_OPEN)
            .Rotation("Chest", Keyframe.At(0f, 0f), Keyframe.At(0.12f, -9f), Keyframe.At(0.24f, 9f), Keyframe.At(0.36f, -7f), Keyframe.At(0.48f, 7f),
                      Keyframe.At(0.6f, -4f), Keyframe.At(0.72f, 0f))
            .Scale("Chest", Keyframe.At(0.8f, Vector2.One, Ease.OutQuad), Keyframe.At(0.95f, new Vector2(1.12f)), Keyframe.At(1.2f, Vector2.One))
            .Sprite("Chest", Keyframe.At(0f, "chest_closed"), Keyframe.At(0.95f, "chest_open"))
            .Event(0.05f, EVENT_SHAKE)
            .Event(0.95f, EVENT_GLOW));
        animator.eventRaised += name =>
        {
            if (name == EVENT_SHAKE) sounds.PlaySoundChest();
            else if (name == EVENT_GLOW) chest.EnableGlow();
        };
        // Added last, when the clip and its handler are in place.
        holder.AddComponent(new PlayOnEnable { animator = animator, clip = CLIP_OPEN });
        return holder;
    }
}

/// <summary>Plays a clip whenever its view is shown.</summary>
public sealed class PlayOnEnable : Component
{
    public KeyframeAnimator? animator;
    public string clip = "";

    /// <summary>
    /// Runs each time the view is enabled, so hiding and showing it plays the clip again. With no
    /// animator set, nothing happens.
    /// </summary>
    protected override void OnEnable() => animator?.Play(clip);
}
