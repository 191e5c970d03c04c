// The reward screens' popup templates, under the names the popup manager opens them by.
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Rewards;

public static class RewardTemplates
{
    public static void Register(Engine.Engine engine)
    {
        engine.templates.Register(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Quest, DailyQuestLayout.Build);
        engine.templates.Register(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Spin, SpinLayout.Build);
        engine.templates.Register(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Daily, DailyRewardLayout.Build);
        engine.templates.Register(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.FreeGift, FreeGiftLayout.Build);
    }
}
