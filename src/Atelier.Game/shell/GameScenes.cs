// The game's five scenes by number, and the splash that starts the long-lived managers.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell.Badges;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Tutorial;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell;

/// <summary>
/// Maps each scene number to the builder that fills its view, hands that table to the engine along
/// with some shared services, and builds the splash. The splash creates the managers that later
/// scenes rely on, each behind a check, so building it again does not add a second one while the
/// first still stands. The splash bar is driven separately: its component polls the game manager
/// every update and fills up once the game has started.
/// </summary>
public static class GameScenes
{
    /// <summary>Builders of the scenes that exist; a scene's own screen replaces its placeholder here.</summary>
    public static readonly Dictionary<int, Action<View>> builders = new()
    {
        [ScreenType.splash] = BuildSplash,
        [ScreenType.character] = v => { DollMakerScene.Build(v); HubBadges.AddTo(v); TutorialScenes.AddTo(v, ScreenType.character); },
        [ScreenType.decore] = v => { DecoreSceneLayout.Build(v); AddHubBadges(v); TutorialScenes.AddTo(v, ScreenType.decore); },
        [ScreenType.main] = v => { MainMenuScene.Build(v); HubBadges.AddTo(v); },
        [ScreenType.battle] = BattleScene.Build,
    };

    /// <summary>The decoration scene is the hub while the battle is off: its reward buttons carry the badges then.</summary>
    static void AddHubBadges(View scene)
    {
        // The flag is read while the scene is being built, so changing it later does not by itself
        // add or remove badges here.
        if (!GameManagerLink.For(scene.engine).isEnableBattle) HubBadges.AddTo(scene);
    }

    public static void Register(Engine.Engine engine)
    {
        // Hands over the builders as the table holds them now; an entry replaced after this call
        // does not reach the engine.
        foreach (var (index, build) in builders) engine.scenes.Register(index, build);
        engine.services.Set<ILayoutRefresh>(new SafeAreaRefresh(engine));
        SharedPopups.Register(engine);
        GiftLayout.ProvideOffers(engine);
        TutorialGuide.Register(engine);
        engine.clearColor = UiKit.HUB_BOTTOM;
    }

    public const string LOADING_BACKGROUNDS = "loading";

    /// <summary>Draws a premium doll's look on a doll view (made the first time).</summary>
    static void DrawPremiumDoll(View holder, PremiumDollScriptable premium)
    {
        // The search includes inactive views, so a hidden doll is reused instead of a second one
        // being made beside it.
        var doll = holder.GetComponentInChildren<DollImage>(true) ?? DollLayout.Create(holder);
        // The clone gives the doll its own array, so changing its items cannot alter the premium
        // doll's shared data.
        doll.UpdateSkinWithData((int[])premium.itemIds.Clone(), premium.hairColor, null);
    }

    /// <summary>Scene 0: the splash picture, the game manager and the service hub.</summary>
    public static void BuildSplash(View scene)
    {
        UiKit.HubBackground(scene);
        var title = UiKit.Label(scene, "Title", "Doll Atelier", 150, new Vector2(1040, 220), new Vector2(0, 180), UiKit.PLUM, bold: true);
        title.outlineColor = Color.white.WithAlpha(0.9f);
        title.outlineWidth = 7;
        UiKit.Label(scene, "Loading", "Loading…", UiKit.BODY, new Vector2(700, 60), new Vector2(0, -300), UiKit.PLUM.WithAlpha(0.75f));
        var bar = UiKit.Box(scene, "ProgressBar", new Vector2(640, 48), new Vector2(0, -380));
        UiKit.Sliced(bar, "slider_track", catchTaps: false);
        var fillSprite = scene.engine.sprites.Get("slider_fill");
        var fill = new View("Fill", bar).Stretch(5, 5, 5, 5).AddComponent(new Image
        {
            sprite = fillSprite, color = fillSprite == null ? UiKit.ROSE : Color.white, raycastTarget = false,
            type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0,
        });
        bar.AddComponent(new SplashProgress { fill = fill });

        if (GameManagerData.instance == null)
        {
            var holder = new View("GameManager", scene);
            // Kept inactive until the manager has its texts, dolls, backgrounds and views, so it
            // never becomes active half filled.
            holder.SetActive(false);
            var gm = holder.AddComponent<GameManagerData>();
            gm.txtTipList = GameContent.ReadText("tips.txt");
            gm.txtEnemyNames = GameContent.ReadText("opponent_names.txt");
            var dolls = DollContent.For(scene.engine);
            gm.listPremiumDolls.AddRange(dolls.premiumDolls);
            gm.listLoadingBackgrounds.AddRange(scene.engine.sprites.Catalogue(LOADING_BACKGROUNDS));
            gm.drawDoll = DrawPremiumDoll;
            GameManagerLayout.Build(holder, gm);
            holder.SetActive(true);
        }
        if (SoundController.instance == null)
            new View(nameof(SoundController), scene).AddComponent<SoundController>();
        // The pattern matches both when no tap effect is registered and when the registered one
        // has been destroyed; either way a new one replaces it.
        if (scene.engine.services.TryGet<TapFX>() is not { destroyed: false })
            scene.engine.services.Set(TapFX.Build(scene.engine));
        if (GameServiceController.instance == null)
            GameServiceController.Spawn(scene, scene.engine.services.TryGet<GameConfigScriptable>() ?? new GameConfigScriptable());
    }
}

/// <summary>Fills the splash bar while the game gets ready: eased over the start wait, full once it starts.</summary>
public sealed class SplashProgress : Component
{
    public Image? fill;

    protected override void Update()
    {
        if (fill == null) return;
        // A missing manager counts as not started.
        bool started = GameManagerData.instance?.isGameStarted ?? false;
        float t = Math.Clamp(Time.time / GameManagerData.START_FALLBACK_SECONDS, 0f, 1f);
        // Eases out, quick at first and slower near the end: halfway through the wait (t = 0.5)
        // the target is 1 - 0.25 = 0.75.
        float target = started ? 1f : 1 - (1 - t) * (1 - t);
        // Moves at most 2 fills per unscaled second, so a start at 0.75 still takes 0.125 s to
        // reach full. The Max keeps the bar from moving back if the target drops below the current
        // fill.
        fill.fillAmount = Math.Max(fill.fillAmount, Mathf.MoveTowards(fill.fillAmount, target, Time.unscaledDeltaTime * 2f));
    }
}
