// A quest list of other content than the eleven tasks of the day: set in the engine's services
// before the quest popup is first built (a themed event's longer list, or a long list to measure).
using Atelier.Game.Data;

namespace Atelier.Game.Rewards;

public sealed class QuestCatalogue
{
    public readonly List<(DailyTaskType type, string text, TaskRewardType reward)> tasks = new();
}
