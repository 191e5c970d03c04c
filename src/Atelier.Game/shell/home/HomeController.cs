// The main menu's controller: the player's avatar and profile card, the way into a battle and into
// the doll maker, the avatar popup, and the back key, which offers to leave the game.
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shell.Home;

/// <summary>The main menu's step of the tutorial (the doll maker hint); the tutorial registers it.</summary>
public interface IHomeTutorial
{
    void CheckHomeTutorial(HomeController home);
}

public sealed class HomeController : Component, IProfileCard
{
    public const string BATTLE_TOPIC = "Battle";
    public const float TUTORIAL_CHECK_DELAY = 0.5f;
    public const float SCENE_LOADING_SECONDS = 1f;

    public static HomeController? instance => Engine.Engine.HasCurrent ? PerEngine<HomeController>.Current : null;

    public View? btnDollMaker;
    public Image? imageAvatarIcon, imageAvatarBackground;
    public Text? txtUsername, txtStats;
    public AvatarSpriteConfigScriptable avatarConfig = new();
    public CachePopup? popupAvatar, popupRate, popupProfile, popupQuit;
    /// <summary>The doll maker hint, while the tutorial shows it.</summary>
    public View? goTutorialDollMaker;

    protected override void Awake()
    {
        PerEngine<HomeController>.TakeOver(this);
        PerEngine<IProfileCard>.TakeOver(this);
    }

    protected override void Start()
    {
        RefreshAvatar();
        Invoke(nameof(CheckTutorial), TUTORIAL_CHECK_DELAY);
    }

    protected override void OnDestroy()
    {
        // The main menu is gone: nothing may reach its views through the old instance.
        PerEngine<HomeController>.Release(this);
        PerEngine<IProfileCard>.Release(this);
    }

    public void CheckTutorial() => view.engine.services.TryGet<IHomeTutorial>()?.CheckHomeTutorial(this);

    /// <summary>Shows the chosen avatar on its frame, and the name and record on the profile card.</summary>
    public void RefreshAvatar()
    {
        var chosen = avatarConfig.Selected();
        if (imageAvatarIcon != null) imageAvatarIcon.sprite = chosen.icon;
        if (imageAvatarBackground != null) imageAvatarBackground.sprite = chosen.background;
        RefreshProfileCard();
    }

    public void RefreshProfileCard()
    {
        if (txtUsername != null) txtUsername.text = UserData.username;
        if (txtStats != null)
            txtStats.Say("home.stats", TextArg.Phrase("wins", "home.wins", TextArg.Count(UserData.totalWins)),
                TextArg.Phrase("games", "home.games", TextArg.Count(UserData.totalGames)));
    }

    public void OnBattleTapped()
    {
        var game = GameManagerData.instance;
        if (game == null) return;
        game.SetRandomEnemyName();
        var intro = view.engine.services.TryGet<IStartLevelAnimation>();
        if (intro != null) intro.ShowStartLevelAnimation(BATTLE_TOPIC, game.randomEnemyName);
        else game.LoadToScene(ScreenType.battle, SCENE_LOADING_SECONDS);
        GameServiceController.instance?.analyticsEvent?.LogGeneralGamemode(isBattle: true);
    }

    /// <summary>To the decoration scene with its doll list, where dolls are made and kept.</summary>
    public void OnDollMakerTapped()
    {
        GameManagerData.instance?.LoadToScene(ScreenType.decore, SCENE_LOADING_SECONDS);
        GameServiceController.instance?.analyticsEvent?.LogGeneralGamemode(isBattle: false);
    }

    public void OnShowPopupAvatar() => MainPopupBridge.Show(popupAvatar);

    public void OnProfileTapped() => MainPopupBridge.Show(popupProfile);

    /// <summary>The back key on the main menu, once no popup is up: asks whether to leave the game.</summary>
    public void OnBackKey() => MainPopupBridge.Show(popupQuit);
}
