// The offer for a locked item tried on in a battle: keep it for a rewarded video or for 500 coins.
// The coin route checks the balance again when it pays, and the item and the coins are kept as one
// step, so an interrupted or failed purchase leaves both or neither.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Battle;

public sealed class PopupUnlockItem : Component
{
    public const int PRICE = 500;
    public const string SPEND_NAME = "popup_unlock_item";

    public Button? buttonPrice;
    public Image? imageItem;
    public Action? watchAdAction;
    public Func<int, bool>? useGemAction;

    AnimationPopup? popupAnimation => GetComponent<AnimationPopup>();

    public void Show(Sprite? item, Action onVideo, Func<int, bool> onCoins)
    {
        watchAdAction = onVideo;
        useGemAction = onCoins;
        if (imageItem != null)
        {
            imageItem.sprite = item;
            imageItem.enabled = item != null;
        }
        if (view.ActiveSelf) RefreshPrice();
        else view.SetActive(true);
    }

    protected override void OnEnable() => RefreshPrice();

    void RefreshPrice()
    {
        if (buttonPrice != null) buttonPrice.interactable = UserData.coin >= PRICE;
    }

    public void OnAdTapped()
    {
        var action = watchAdAction;
        OnHide();
        action?.Invoke();
    }

    public void OnGemTapped()
    {
        if (UserData.coin < PRICE || useGemAction == null)
        {
            RefreshPrice();
            return;
        }
        var action = useGemAction;
        useGemAction = null;
        if (!action(PRICE))
        {
            // Not bought (the store could not keep it): the offer stays, as it was.
            useGemAction = action;
            RefreshPrice();
            return;
        }
        OnHide();
        Coins.LogSpend(view.engine, SPEND_NAME, PRICE);
    }

    public void OnHide()
    {
        if (!view.ActiveSelf) return;
        var animation = popupAnimation;
        // An offer for an item no longer worn goes at once, even while it is still opening.
        if (animation != null && animation.isAnimationCompleted) animation.OnHide();
        else view.SetActive(false);
    }
}
