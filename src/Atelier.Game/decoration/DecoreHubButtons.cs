// The main menu's ways out, for when there is no main menu: with the battle switched off the
// decoration scene is the game's hub, so it carries the settings gear (in the home button's place
// in the top bar) and the reward buttons in the two columns beside the photo: sign-in, quests and
// spin at the left, wardrobe, store and free gift at the right. A feature whose popup is not in
// this build shows no button, and the others close up.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public static class DecoreHubButtons
{
    public const float BUTTON_SIZE = 112;
    /// <summary>The columns' centres from the stage's left edge: in the margins beside the photo's frame.</summary>
    public const float LEFT_X = 74, RIGHT_X = 1006;
    /// <summary>The first button's centre, from the stage's bottom, and the room each button and its caption take.</summary>
    public const float FIRST_Y = 1565, ROW_SPACING = 178;
    public const float CAPTION_SIZE = UiKit.SMALL - 8, CAPTION_WIDTH = 144;

    /// <summary>A reward button: its view name, icon, caption and the popup it opens.</summary>
    public readonly record struct Feature(string name, string icon, string caption, string popup, Action<MainButtonBridge> open);

    public static readonly Feature[] LEFT =
    {
        new("ButtonSignin", "ic_calendar", "home.signin", MainPopupBridge.Names.Daily, b => b.OnSigninTapped()),
        new("ButtonQuests", "ic_quests", "home.quests", MainPopupBridge.Names.Quest, b => b.OnQuestTapped()),
        new("ButtonSpin", "ic_spin", "home.spin", MainPopupBridge.Names.Spin, b => b.OnSpinTapped()),
    };

    public static readonly Feature[] RIGHT =
    {
        new("ButtonWardrobe", "ic_wardrobe", "home.wardrobe", MainPopupBridge.Names.Wardrobe, b => b.OnWardrobeTapped()),
        new("ButtonStore", "ic_store", "home.store", MainPopupBridge.Names.Store, b => b.OnStoreTapped()),
        new("ButtonFreeGift", "ic_gift", "home.free_gift", MainPopupBridge.Names.FreeGift, b => b.OnRewardTapped()),
    };

    /// <summary>Builds the group under <paramref name="ui"/> (switched off: the scene shows it when the
    /// battle is off). <paramref name="toStage"/> turns a point counted from the stage's bottom-left
    /// corner into the stage's own; <paramref name="topBarLeft"/> is the top bar's first slot.</summary>
    public static View Build(View ui, View scene, View controllerView, DecoreSceneController controller, Func<float, float, Vector2> toStage, Vector2 topBarLeft)
    {
        var engine = ui.engine;
        var group = new View("HubButtons", ui).Stretch();

        // The settings popup, and the language and rating popups it opens, belong to this screen.
        var popups = ScreenPopups.AddTo(scene);
        controller.popupRate = popups.rate;
        UiKit.IconButton(group, "ButtonSetting", "ic_settings", topBarLeft, () => MainPopupBridge.Show(popups.setting));

        var bridge = controllerView.GetComponent<MainButtonBridge>() ?? controllerView.AddComponent(new MainButtonBridge { popups = MainPopupBridge.current });
        controller.mainButtonController = bridge;
        Column(group, LEFT, LEFT_X, toStage, bridge);
        Column(group, RIGHT, RIGHT_X, toStage, bridge);
        group.SetActive(false);
        return group;
    }

    /// <summary>The bridge with the popup manager of the moment (the game manager's outlives the scene).</summary>
    static MainButtonBridge Open(MainButtonBridge bridge)
    {
        bridge.popups ??= MainPopupBridge.current;
        return bridge;
    }

    static void Column(View group, Feature[] features, float x, Func<float, float, Vector2> toStage, MainButtonBridge bridge)
    {
        int row = 0;
        foreach (var f in features)
        {
            if (!CachePopup.Exists(group.engine, f.popup)) continue;
            var button = UiKit.IconButton(group, f.name, f.icon, toStage(x, FIRST_Y - row * ROW_SPACING), () => f.open(Open(bridge)), f.caption, size: BUTTON_SIZE);
            // The margin beside the photo is narrow: a smaller caption in a box that keeps to it.
            if (button.view.Find("Caption")?.GetComponent<Text>() is { } caption)
            {
                caption.fontSize = CAPTION_SIZE;
                caption.view.SizeDelta = new Vector2(CAPTION_WIDTH, caption.view.SizeDelta.Y);
                caption.resizeTextForBestFit = true;
                caption.resizeTextMaxSize = CAPTION_SIZE;
                caption.resizeTextMinSize = CAPTION_SIZE - 4;
            }
            row++;
        }
    }
}
