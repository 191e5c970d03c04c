// The red dots on the hub screens' buttons: each decides from the stored values whether something
// waits behind its button (a sign-in, a quest reward, a free spin, a new wardrobe doll, a free
// gift), and the screen's badge manager redraws them when those values change.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Badges;

public class NotificationRedDot : Component
{
    public View? objDot;

    protected override void Start() => Refresh();

    public virtual bool IsShowCondition() => false;

    /// <summary>What seeing the button's screen settles (nothing for most badges).</summary>
    public virtual void CompleteCondition() { }

    public void Refresh() => objDot?.SetActive(IsShowCondition());
}

/// <summary>A sign-in is due today.</summary>
public sealed class NotiLogin : NotificationRedDot
{
    public override bool IsShowCondition() => DailyRewardPopup.IsSigninDue();
}

/// <summary>Some daily quest is ready to collect.</summary>
public sealed class NotiQuest : NotificationRedDot
{
    public bool isEnable;

    protected override void Start()
    {
        CheckQuestComplete();
        Refresh();
    }

    public void SetEnable(bool enable) => isEnable = enable;

    /// <summary>A quest is ready when its counter has reached its goal and its reward was not taken.</summary>
    public void CheckQuestComplete() => isEnable = DailyQuestPopup.HasCollectable();

    public override bool IsShowCondition() => isEnable;
}

/// <summary>A free spin is waiting.</summary>
public sealed class NotiSpin : NotificationRedDot
{
    public override bool IsShowCondition() => UserData.spinTicket > 0;
}

/// <summary>A wardrobe doll was unlocked and the wardrobe has not been opened since.</summary>
public sealed class NotiWardrobe : NotificationRedDot
{
    public override bool IsShowCondition() => UserData.isGotNewSkin;

    public override void CompleteCondition() => PlayerAction.Run("the wardrobe badge", () => UserData.isGotNewSkin = false, tellPlayer: false);
}

/// <summary>One of the free gifts' tabs has something to collect.</summary>
public sealed class NotiFreeGift : NotificationRedDot
{
    public override bool IsShowCondition() => FreeGiftPopup.HasAnything();
}

/// <summary>
/// The badges of one hub screen, the one place the rest of the game reaches them. It listens to the
/// stored values that light them (free spins, quest counters, new wardrobe dolls, a new day) while its
/// screen lives. The free gifts' online rewards ripen with play time, so that badge is also looked at
/// every second.
/// </summary>
public sealed class NotiManager : Component, IRewardBadges
{
    public const float FREE_GIFT_CHECK_SECONDS = 1f;

    public static NotiManager? instance => Engine.Engine.HasCurrent ? PerEngine<NotiManager>.Current : null;

    public NotiLogin? notificationLogin;
    public NotiQuest? notificationQuest;
    public NotiSpin? notificationSpin;
    public NotiWardrobe? notificationWardrobe;
    public NotiFreeGift? notificationFreeGift;

    Action<int>? onSpin;

    protected override void Awake()
    {
        PerEngine<NotiManager>.TakeOver(this);
        view.engine.services.Set<IRewardBadges>(this);
        var hooks = DataHooks.For(view.engine);
        onSpin = _ => notificationSpin?.Refresh();
        hooks.spinTicketChanged += onSpin;
        hooks.questReady += OnQuestReady;
        hooks.wardrobeBadgeChanged += RefreshWardrobe;
        hooks.dayTurned += RefreshAll;
    }

    protected override void Start()
    {
        if (notificationFreeGift != null) InvokeRepeating(nameof(RefreshFreeGift), FREE_GIFT_CHECK_SECONDS, FREE_GIFT_CHECK_SECONDS);
    }

    protected override void OnDestroy()
    {
        var hooks = DataHooks.For(view.engine);
        hooks.spinTicketChanged -= onSpin;
        hooks.questReady -= OnQuestReady;
        hooks.wardrobeBadgeChanged -= RefreshWardrobe;
        hooks.dayTurned -= RefreshAll;
        // The screen is gone: refreshes find no manager rather than its destroyed dots.
        PerEngine<NotiManager>.Release(this);
        if (ReferenceEquals(view.engine.services.TryGet<IRewardBadges>(), this)) view.engine.services.Set<IRewardBadges>(null!);
    }

    void OnQuestReady()
    {
        if (notificationQuest == null) return;
        notificationQuest.SetEnable(true);
        notificationQuest.Refresh();
    }

    public void RefreshQuest()
    {
        if (notificationQuest == null) return;
        notificationQuest.CheckQuestComplete();
        notificationQuest.Refresh();
    }

    public void RefreshLogin() => notificationLogin?.Refresh();

    public void RefreshWardrobe() => notificationWardrobe?.Refresh();

    public void RefreshFreeGift() => notificationFreeGift?.Refresh();

    public void RefreshAll()
    {
        RefreshLogin();
        RefreshQuest();
        notificationSpin?.Refresh();
        RefreshWardrobe();
        RefreshFreeGift();
    }
}

/// <summary>Puts the badges on a hub screen's buttons (those the screen has) and its manager beside them.</summary>
public static class HubBadges
{
    public const float DOT_SIZE = 34, RIM = 5;

    public static NotiManager AddTo(View scene)
    {
        var manager = new View("NotiManager", scene).AddComponent(new NotiManager());
        manager.notificationLogin = Put<NotiLogin>(scene, "ButtonSignin");
        manager.notificationQuest = Put<NotiQuest>(scene, "ButtonQuests");
        manager.notificationSpin = Put<NotiSpin>(scene, "ButtonSpin");
        manager.notificationWardrobe = Put<NotiWardrobe>(scene, "ButtonWardrobe");
        manager.notificationFreeGift = Put<NotiFreeGift>(scene, "ButtonFreeGift");
        return manager;
    }

    /// <summary>The dot on the top right of the button, if the screen shows that button.</summary>
    static T? Put<T>(View scene, string button) where T : NotificationRedDot, new()
    {
        var target = scene.Descendants().FirstOrDefault(v => v.name == button && v.ActiveSelf);
        if (target == null) return null;
        var dot = new View("RedDot", target)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(DOT_SIZE + 2 * RIM), AnchoredPosition = new Vector2(-14, -14),
        };
        PopupArt.Paint(dot.AddComponent<Image>(), null, Color.white, DOT_SIZE / 2 + RIM).raycastTarget = false;
        var inner = new View("Dot", dot).Stretch(RIM, RIM, RIM, RIM);
        PopupArt.Paint(inner.AddComponent<Image>(), null, UiKit.BADGE, DOT_SIZE / 2).raycastTarget = false;
        dot.SetActive(false);
        return target.AddComponent(new T { objDot = dot });
    }
}
