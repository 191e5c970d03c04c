// One day of the sign-in calendar.
using Atelier.Engine;

namespace Atelier.Game.Rewards;

/// <summary>One day of the calendar: its item, its look for today, and the check once claimed.</summary>
public sealed class ItemDailyReward : Component
{
    public Image? imageBG, imageItem;
    public View? objClaim, objGlow;
    public Sprite? defaultBG, currentCurrentBG;
    public DailyRewardItemState state;

    public void UpdateStateView()
    {
        if (imageBG != null) imageBG.sprite = state == DailyRewardItemState.current ? currentCurrentBG : defaultBG;
        objClaim?.SetActive(state == DailyRewardItemState.claimed);
        objGlow?.SetActive(state == DailyRewardItemState.current);
        imageItem?.view.SetActive(state != DailyRewardItemState.claimed);
        // Today's card stands a little taller than the others.
        view.LocalScale = new System.Numerics.Vector2(state == DailyRewardItemState.current ? 1.06f : 1f);
    }

    public void SetItemImage(Sprite? sprite)
    {
        if (imageItem == null) return;
        imageItem.sprite = sprite;
        imageItem.preserveAspect = true;
    }
}
