// The versus intro played when a battle starts from the main menu: both avatars and names, the
// topic, a burst of stars, then the battle scene loads under the closing half of the banner. It
// lives on the game manager's long-lived view so it survives that load. While it runs it takes
// every tap, and a second start is ignored, so the battle scene is loaded exactly once.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

public sealed class StartLevelAnimation : Component, IStartLevelAnimation
{
    public const string CLIP_START = "start", CLIP_END = "end";
    public const int SOUND_START = 6;
    public const string TOPIC_BATTLE = "Battle";

    public KeyframeAnimator? skeleton;
    public Text? textTopic, textMyUsername, textEnemyUsername;
    public Image? imageMyAvatar, imageEnemyAvatar, imageMyAvatarBG, imageEnemyAvatarBG;
    public ParticleBurst? starEffect;
    public AvatarSpriteConfigScriptable avatarConfig = new();
    /// <summary>Catches every tap from the start call until the overlay hides again.</summary>
    public View? objInputBlocker;

    /// <summary>True from the start call until the closing half has played out.</summary>
    public bool isPlaying { get; private set; }

    public static StartLevelAnimation? instance => Engine.Engine.HasCurrent ? PerEngine<StartLevelAnimation>.Current : null;

    View? overlay => skeleton?.view.Parent;

    protected override void Awake()
    {
        PerEngine<StartLevelAnimation>.TakeOver(this);
        view.engine.services.Set<IStartLevelAnimation>(this);
    }

    protected override void OnDestroy()
    {
        PerEngine<StartLevelAnimation>.Release(this);
        if (view.engine.services.TryGet<IStartLevelAnimation>() == this) view.engine.services.Set<IStartLevelAnimation>(null!);
    }

    void IStartLevelAnimation.ShowStartLevelAnimation(string topicName, string enemyUsername) => ShowStartLevelAnimation(topicName, enemyUsername);

    /// <summary>The intro on the game manager's view, built the first time it is asked for.</summary>
    public static StartLevelAnimation? For(Engine.Engine engine)
    {
        var existing = PerEngine<StartLevelAnimation>.Get(engine);
        if (existing is { destroyed: false }) return existing;
        var gm = PerEngine<GameManagerData>.Get(engine);
        return gm == null ? null : StartLevelLayout.Build(gm.view);
    }

    /// <summary>A battle against a new rival: the rival's name is drawn, the intro plays and loads the battle.
    /// False (and nothing happens) while an intro is already playing.</summary>
    public static bool StartBattle(Engine.Engine engine)
    {
        var intro = For(engine);
        if (intro == null || intro.isPlaying) return false;
        var gm = GameManagerData.instance;
        gm?.SetRandomEnemyName();
        if (!intro.ShowStartLevelAnimation(TOPIC_BATTLE, gm?.randomEnemyName ?? GameManagerData.DEFAULT_ENEMY_NAME)) return false;
        GameServiceController.instance?.analyticsEvent?.LogGeneralGamemode(true);
        return true;
    }

    /// <summary>Plays the intro and loads the battle; ignored while an intro is already playing.</summary>
    public bool ShowStartLevelAnimation(string topicName, string enemyUsername)
    {
        if (isPlaying) return false;
        isPlaying = true;
        objInputBlocker?.SetActive(true);
        if (textMyUsername != null) textMyUsername.text = UserData.username;
        if (textEnemyUsername != null) textEnemyUsername.text = enemyUsername;
        if (textTopic != null) textTopic.text = topicName;
        var mine = avatarConfig.Selected();
        SetPicture(imageMyAvatar, mine.icon);
        SetPicture(imageMyAvatarBG, mine.background);
        var enemy = avatarConfig.GetRandomAvatar();
        var gm = GameManagerData.instance;
        if (gm != null) gm.enemyAvatar = enemy;
        SetPicture(imageEnemyAvatar, enemy.icon);
        SetPicture(imageEnemyAvatarBG, enemy.background);
        ShowPanels(false);
        ShowTexts(false);
        Invoke(nameof(StartAnimation), 0.1f);
        Invoke(nameof(ShowAvatars), 0.2f);
        return true;
    }

    static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.enabled = sprite != null;
    }

    void ShowPanels(bool shown)
    {
        imageMyAvatar?.view.Parent?.SetActive(shown);
        imageEnemyAvatar?.view.Parent?.SetActive(shown);
    }

    void ShowTexts(bool shown)
    {
        textMyUsername?.view.SetActive(shown);
        textEnemyUsername?.view.SetActive(shown);
        textTopic?.view.SetActive(shown);
    }

    public void StartAnimation()
    {
        overlay?.SetActive(true);
        skeleton?.Play(CLIP_START, loop: false);
        Invoke(nameof(ShowTextUsername), 1.1f);
        Invoke(nameof(PlayStarEffect), 0.3f);
        SoundController.instance?.PlaySound(SOUND_START);
    }

    public void ShowAvatars() => ShowPanels(true);

    public void ShowTextUsername() => ShowTexts(true);

    public void PlayStarEffect()
    {
        if (starEffect != null)
        {
            starEffect.view.SetActive(true);
            starEffect.Play();
        }
        Invoke(nameof(DisableStarEffect), 2f);
    }

    public void DisableStarEffect()
    {
        starEffect?.view.SetActive(false);
        LoadCharacterScene();
    }

    public void LoadCharacterScene()
    {
        view.engine.scenes.LoadScene(ScreenType.battle);
        if (skeleton == null || !skeleton.Play(CLIP_END, loop: false, onComplete: Finish)) Finish();
    }

    void Finish()
    {
        skeleton?.Stop();
        skeleton?.ResetToSetupPose();
        overlay?.SetActive(false);
        objInputBlocker?.SetActive(false);
        isPlaying = false;
    }
}

/// <summary>The versus intro that starts a battle (it loads the battle scene itself); the battle registers it.</summary>
public interface IStartLevelAnimation
{
    void ShowStartLevelAnimation(string topicName, string enemyUsername);
}
