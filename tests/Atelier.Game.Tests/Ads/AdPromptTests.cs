/*
 * Drives the game's ad popups by tapping their buttons and checks what each tap leads to: a
 * callback, an ad on the simulated network, a reward or nothing. Open makes a popup through a
 * CachePopup placeholder, and TapButton finds a button by name and taps it as the player would.
 * Tests that need an ad let 1.5 seconds pass first, because the rig's network takes 1 second to
 * load one. Closing is judged by the placeholder, which goes inactive when its popup has gone.
 */
using Atelier.Engine;
using Atelier.Game.Ads;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Ads;

public class AdPromptTests
{
    /// <summary>Opens a popup through its placeholder, as the game's popups are opened.</summary>
    static (View placeholder, View popup) Open(AdRig rig, string file)
    {
        // The placeholder is switched off while CachePopup is added, so the component has its file
        // name before activation creates the popup. objCache is read only after the frames that
        // follow.
        var placeholder = new View("Placeholder" + file);
        placeholder.Stretch();
        placeholder.SetActive(false);
        var cache = placeholder.AddComponent(new CachePopup { popupFileName = file });
        placeholder.SetActive(true);
        rig.Seconds(0.3f);
        return (placeholder, cache.objCache!);
    }

    /// <summary>
    /// First throws when no view has that name, so a renamed button fails the test instead of being
    /// passed over.
    /// </summary>
    static void TapButton(AdRig rig, View popup, string name) => rig.Tap(popup.Descendants().First(v => v.name == name));

    [Fact]
    public void The_video_question_runs_its_yes_and_forgets_it_once_hidden()
    {
        var rig = new AdRig();
        var (placeholder, view) = Open(rig, "PopupAdVideo");
        var popup = view.GetComponent<PopupAdVideo>()!;
        int yes = 0;
        popup.actionYesTapped = () => yes++;
        TapButton(rig, view, "ButtonPrimary");
        Assert.Equal(1, yes);

        TapButton(rig, view, "ButtonClose");
        rig.Seconds(0.3f);
        Assert.False(placeholder.ActiveSelf);
        Assert.Null(popup.actionYesTapped);
        // The same popup comes back, so an action left over from the first opening would raise the
        // count to 2.
        placeholder.SetActive(true);
        rig.Seconds(0.3f);
        TapButton(rig, view, "ButtonPrimary");
        Assert.Equal(1, yes); // each opening says again what yes does
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_watch_video_offer_rewards_and_counts_the_ads_quest_only_when_watched(bool watched)
    {
        var rig = new AdRig();
        rig.Seconds(1.5f);
        var (_, view) = Open(rig, "WatchVideoPopup");
        int rewards = 0;
        view.GetComponent<WatchVideoPopup>()!.adRewardAction = () => rewards++;
        int quest = UserData.questCountAds;
        TapButton(rig, view, "ButtonPrimary");
        Assert.Equal("popup_video", rig.Last("ad_video_show")["position"]);
        // Watching takes 6 seconds. Without this wait CloseAd uses the close button as soon as it
        // appears, after about 2, and the video counts as unwatched.
        if (watched) rig.Seconds(6.2f);
        rig.CloseAd("AdRewarded");
        Assert.Equal(watched ? 1 : 0, rewards);
        Assert.Equal(quest + (watched ? 1 : 0), UserData.questCountAds);
        if (watched) Assert.Equal("video_reward", rig.Last("ad_video_reward")["ad_video_rewardType"]);
    }

    [Fact]
    public void The_tip_shows_one_of_its_tips_and_its_ok_plays_the_interstitial_before_the_popup_goes()
    {
        var rig = new AdRig();
        rig.services.game.currentTutorial = 10; // the tip's interstitial is not paced
        rig.Seconds(1.5f);
        var (placeholder, view) = Open(rig, "PopupTabInter");
        var tips = GameContent.ReadText(PopupTabInter.TIPS_FILE).Split('\n');
        Assert.True(tips.Length > 1);
        Assert.Contains(view.GetComponent<PopupTabInter>()!.txtTipMessage.text, tips);

        TapButton(rig, view, "ButtonPrimary");
        Assert.NotNull(rig.Find("Ads/AdInterstitial"));
        Assert.True(placeholder.ActiveSelf); // it waits for the ad
        rig.CloseAd("AdInterstitial");
        rig.Seconds(0.3f);
        Assert.False(placeholder.ActiveSelf);
        Assert.Equal("popup_tip_trick", rig.Last("ad_inter_show")["position"]);
    }

    [Fact]
    public void A_tip_text_that_ends_with_a_line_feed_can_give_an_empty_tip()
    {
        var rig = new AdRig();
        var (_, view) = Open(rig, "PopupTabInter");
        var popup = view.GetComponent<PopupTabInter>()!;
        // Splitting at the line feed gives two entries, "only tip" and an empty one.
        popup.listTextTipMessage = "only tip\n";
        var seen = new HashSet<string>();
        // Each switch off and on picks a tip again. At even odds, 40 picks would miss one of the
        // two about once in 2^39 runs.
        for (int i = 0; i < 40; i++)
        {
            view.SetActive(false);
            view.SetActive(true);
            seen.Add(popup.txtTipMessage.text);
        }
        Assert.Equal(new HashSet<string> { "only tip", "" }, seen);
    }

    [Fact]
    public void Before_the_ads_have_started_the_prompts_do_nothing()
    {
        var rig = new AdRig(boot: false);
        var (_, view) = Open(rig, "PopupTabInter");
        TapButton(rig, view, "ButtonPrimary");
        Assert.Null(rig.Find("Ads/AdInterstitial"));
        // The loading panel must stay hidden even when it is asked for directly.
        PopupVideoLoading.instance.DisplayVideoLoading(true);
        Assert.False(rig.Find("PopupVideoLoading/LoadingPanel")!.ActiveSelf);
    }
}
