// Game-wide constants.
namespace Atelier.Game.Data;

public static class DollConst
{
    /// <summary>Length of the 18-entry per-category arrays (layer order, premium doll items), categories 0 to 17.</summary>
    public const int CATEGORY_COUNT = 18;
    public const int MAX_KEYS_COUNT = 3;
    public const int DEFAULT_POSITION_Y = 390;
    public const int ITEM_CELL_MAX_WIDTH = 230;
    public const int ITEM_CELL_MIN_WIDTH = 135;
    public const int ITEM_CELL_COLUMN_COUNT = 5;
    public const int ITEM_CELL_ROW_SPACING = 12;
    public const int ITEM_CELL_COLUMN_SPACING = 15;
    public const int DAILY_REWARD_ITEM_COUNT = 7;

    public const int QUEST_COMPLETE_COUNT_LOGIN = 1;
    public const int QUEST_COMPLETE_COUNT_SAVE = 1;
    public const int QUEST_COMPLETE_COUNT_SPIN = 3;
    public const int QUEST_COMPLETE_COUNT_SHARE = 1;
    public const int QUEST_COMPLETE_COUNT_ADS = 3;
    public const int QUEST_COMPLETE_COUNT_PHOTO = 1;
    public const int QUEST_COMPLETE_COUNT_HAIR = 1;
    public const int QUEST_COMPLETE_COUNT_DRESS = 1;
    public const int QUEST_COMPLETE_COUNT_SUBFACE = 1;
    public const int QUEST_COMPLETE_COUNT_WARDROBE = 1;
    public const int QUEST_COMPLETE_COUNT_DAILYDEAL = 1;

    /// <summary>Lock states of items: an item counts as unlocked when its state is above 0.</summary>
    public const int ITEM_LOCKED_STATE_ID = 0;
    public const int ITEM_UNLOCKED_STATE_ID = 1;
    /// <summary>Unlocked and marked new until the player selects it.</summary>
    public const int ITEM_NEW_STATE_ID = 2;

    public const int LOCKED_AVATAR_COUNT = 6;
}

/// <summary>The game's scenes by number.</summary>
public static class ScreenType
{
    public const int splash = 0;
    public const int character = 1;
    public const int home = 2;
    public const int decore = 2;
    public const int main = 3;
    public const int paint = 3;
    public const int battle = 4;
}

/// <summary>The eleven daily quests; the value names are part of stored keys and events.</summary>
public enum DailyTaskType
{
    login = 0,
    photo = 1,
    addDoll = 2,
    spin = 3,
    ads = 4,
    share = 5,
    hair = 6,
    dress = 7,
    subface = 8,
    wardrobe = 9,
    dailyDeal = 10,
}
