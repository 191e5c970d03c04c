// Every popup any scene may open, in one table: its name, the builder of its views, whether a
// received item's "Try" closes it and whether the popup manager holds it. The table registers the
// templates and makes the manager's placeholders (in this order, the order they draw in), so a popup
// is added by its two files (its views and its behaviour) and one row here.
using Atelier.Game.Battle;
using Atelier.Game.Decoration;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shell.Tutorial;
using Atelier.Game.Shop;
using Names = Atelier.Game.Shell.Popups.MainPopupBridge.Names;

namespace Atelier.Game.Shell;

public static class SharedPopups
{
    public static readonly IReadOnlyList<SharedPopup> table = new SharedPopup[]
    {
        new(Names.Wardrobe, WardrobeLayout.Build, closesOnTry: true),
        new(Names.Store, ShopLayout.BuildStore, closesOnTry: true),
        new(Names.Daily, DailyRewardLayout.Build),
        new(Names.Spin, SpinLayout.Build, closesOnTry: true),
        new(Names.Gallery, GalleryPopupLayout.Build),
        new(Names.Quest, DailyQuestLayout.Build, closesOnTry: true),
        new(Names.PreviewPhoto, parent => PreviewPhotoPopup.Build(parent).view),
        new(Names.ScreenshotFz, ScreenshotFX.Build),
        new(Names.PhotoPermission, parent => DO_PopupPhotoPermission.Build(parent).view),
        new(Names.FreeGift, FreeGiftLayout.Build),
        new(Names.MoreCoin, ShopLayout.BuildMoreCoin),
        new(Names.SkipTutorial, TutorialGuide.BuildSkipPopup),
        // Shared popups each screen that opens them places in its own popup layer: the wandering
        // gift, the hub's settings and the pages they lead to, the profile, and the battle's chest.
        new(GiftLayout.POPUP, GiftLayout.Build, heldByManager: false),
        new(HubPopupTemplates.SETTING, HubPopupTemplates.BuildSetting, heldByManager: false),
        new(HubPopupTemplates.LANGUAGE, HubPopupTemplates.BuildLanguage, heldByManager: false),
        new(HubPopupTemplates.RATE, HubPopupTemplates.BuildRate, heldByManager: false),
        new(HubPopupTemplates.QUIT, HubPopupTemplates.BuildQuit, heldByManager: false),
        new(HubPopupTemplates.PROFILE, ProfileLayout.BuildProfile, heldByManager: false),
        new(HubPopupTemplates.AVATAR, ProfileLayout.BuildAvatar, heldByManager: false),
        new(ChestTemplates.POPUP_CHEST, ChestTemplates.BuildPopup, heldByManager: false),
    };

    /// <summary>Registers the templates of the table's popups; with <paramref name="only"/>, of those
    /// popups alone (a tool or a test that builds part of the game).</summary>
    public static void Register(Engine.Engine engine, params string[] only)
    {
        MainPopupBridge.RegisterTemplates(engine, only.Length == 0 ? table : table.Where(row => only.Contains(row.name)));
        // The store lends the free-gift popup its treasure page (the rewards cannot name the store).
        engine.services.Set<ITreasurePage>(new ShopLayout.TreasurePage());
    }
}
