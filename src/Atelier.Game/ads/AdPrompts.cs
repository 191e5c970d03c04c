// The small popups that stand between the player and an ad: a yes/no question before a rewarded
// video, a watch-a-video offer, and the tip that announces an interstitial between tabs.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Ads;

/// <summary>Asks before a rewarded video; the opener sets what yes does, again at each opening.</summary>
public sealed class PopupAdVideo : Component
{
    public const string TEMPLATE = "Popups/PopupAdVideo";

    public Action? actionYesTapped;
    public AnimationPopup? popupAnimation;

    protected override void Awake() => popupAnimation ??= view.GetComponent<AnimationPopup>();

    // Hidden: each opening must say again what yes does.
    protected override void OnDisable() => actionYesTapped = null;

    public void OnYesTapped() => actionYesTapped?.Invoke();

    public void OnHide()
    {
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }

    public static View Build(View? parent)
    {
        var frame = VideoOffer.Build(parent, "PopupAdVideo", "Free unlock", "Watch a short video to unlock it?", "Yes");
        var popup = frame.root.AddComponent(new PopupAdVideo { popupAnimation = frame.animation });
        frame.primaryButton!.onClick.AddListener(popup.OnYesTapped);
        return frame.root;
    }
}

/// <summary>Offers a rewarded video; after the reward its action runs and the ads quest counts one.</summary>
public sealed class WatchVideoPopup : Component
{
    public const string TEMPLATE = "Popups/WatchVideoPopup";
    public const string PLACEMENT = "popup_video";
    public const string REWARD_TYPE = "video_reward";

    public Action? adRewardAction;

    public void OnYesTapped() =>
        GameServiceController.instance?.adsController?.ShowVideo(PLACEMENT, REWARD_TYPE, null, null, () =>
        {
            adRewardAction?.Invoke();
            UserData.questCountAds += 1;
        });

    public static View Build(View? parent)
    {
        var frame = VideoOffer.Build(parent, "WatchVideoPopup", "Watch a video", "Watch a short video for a reward!", "Watch");
        var popup = frame.root.AddComponent(new WatchVideoPopup());
        frame.primaryButton!.onClick.AddListener(popup.OnYesTapped);
        return frame.root;
    }
}

/// <summary>Announces an interstitial with a tip; OK shows it at once and the popup goes when it closes.</summary>
public sealed class PopupTabInter : Component
{
    public const string TEMPLATE = "Popups/PopupTabInter";
    public const string PLACEMENT = "popup_tip_trick";
    public const string TIPS_FILE = "ad_tips.txt";

    public Text txtTipMessage = null!;
    /// <summary>The tips, one a line.</summary>
    public string listTextTipMessage = "";
    public AnimationPopup? popupAnimation;

    protected override void Awake()
    {
        popupAnimation ??= view.GetComponent<AnimationPopup>();
        if (listTextTipMessage.Length == 0) listTextTipMessage = GameContent.ReadText(TIPS_FILE);
    }

    protected override void OnEnable()
    {
        var tips = listTextTipMessage.Split('\n');
        txtTipMessage.text = tips[DollUtilities.random.Next(tips.Length)];
    }

    public void OnOkTapped()
    {
        if (GameServiceController.instance?.adsController is AdController ads) ads.ForceShowInter(PLACEMENT, HidePopup);
    }

    public void HidePopup()
    {
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupTabInter", "Tip", new Vector2(880, 760), "OK");
        var tip = UiKit.Label(frame.body, "TipMessage", "", UiKit.BODY, new Vector2(720, 300), new Vector2(0, 0));
        var popup = frame.root.AddComponent(new PopupTabInter { txtTipMessage = tip, popupAnimation = frame.animation });
        frame.primaryButton!.onClick.AddListener(popup.OnOkTapped);
        return frame.root;
    }
}

/// <summary>The look of a popup that offers a video: the video icon over a line of text, one action.</summary>
static class VideoOffer
{
    public static PopupFrame Build(View? parent, string name, string title, string message, string action)
    {
        var frame = PopupFrame.Build(parent, name, title, new Vector2(880, 760), action);
        UiKit.Picture(frame.body, "Icon", "ic_video", new Vector2(150, 150), new Vector2(0, 90), UiKit.ROSE);
        UiKit.Label(frame.body, "Message", message, UiKit.BODY, new Vector2(720, 160), new Vector2(0, -70));
        return frame;
    }
}

/// <summary>The ad prompts' templates by resource path.</summary>
public static class AdPromptTemplates
{
    public static void Register(Engine.Engine engine)
    {
        engine.templates.Register(PopupAdVideo.TEMPLATE, PopupAdVideo.Build);
        engine.templates.Register(WatchVideoPopup.TEMPLATE, WatchVideoPopup.Build);
        engine.templates.Register(PopupTabInter.TEMPLATE, PopupTabInter.Build);
    }
}
