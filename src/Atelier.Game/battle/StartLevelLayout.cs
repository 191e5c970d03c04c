// The versus intro's views, kept on the game manager's view above every scene: a rose half with
// the player's avatar and name, a sky half with the opponent's, the VS badge between them and the
// topic on top; the "start" clip slides the halves in and pops the badge, "end" slides them out.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

public static class StartLevelLayout
{
    /// <summary>Above the scenes and the banner, under the loading screen.</summary>
    public const int SORT_ORDER = 95;
    const float HALF_HEIGHT = 760, SLIDE = 1300;
    static readonly Vector2 TOP = new(0, 430), BOTTOM = new(0, -430), TOPIC = new(0, 740);

    public static StartLevelAnimation Build(View holder)
    {
        var root = new View("StartLevel", holder).Stretch();
        root.AddComponent(new Canvas { sortingOrder = SORT_ORDER });
        var blocker = new View("InputBlocker", root).Stretch();
        blocker.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        // While the intro plays, the back key does nothing: the battle is already on its way.
        BackHandler.Swallow(blocker);
        blocker.SetActive(false);

        var overlay = new View("Overlay", root).Stretch();
        overlay.SetActive(false);
        var banner = new View("Banner", overlay).Stretch();
        var dim = new View("Dim", banner).Stretch();
        dim.AddComponent(new Image { color = UiKit.PLUM.WithAlpha(0.8f), raycastTarget = false });

        var intro = root.AddComponent(new StartLevelAnimation { objInputBlocker = blocker, avatarConfig = AvatarSpriteConfigScriptable.For(holder.engine) });
        var top = Half(banner, "Top", UiKit.ROSE, TOP);
        var bottom = Half(banner, "Bottom", UiKit.SKY, BOTTOM);
        (intro.imageMyAvatarBG, intro.imageMyAvatar, intro.textMyUsername) = AvatarPanel(top, "MyAvatar", new Vector2(-200, 20));
        (intro.imageEnemyAvatarBG, intro.imageEnemyAvatar, intro.textEnemyUsername) = AvatarPanel(bottom, "EnemyAvatar", new Vector2(200, 20));

        var vs = UiKit.Picture(banner, "Vs", "vs_badge", new Vector2(340, 300), Vector2.Zero, UiKit.GOLD);
        if (vs.sprite != null) vs.color = Color.white;
        // The topic sits along the top of the rose half, clear of the player's avatar under it and of
        // the banner strip over it.
        var topic = UiKit.Label(banner, "Topic", StartLevelAnimation.TOPIC_BATTLE, 110, new Vector2(900, 130), TOPIC, Color.white, bold: true);
        topic.outlineColor = UiKit.PLUM.WithAlpha(0.7f);
        topic.outlineWidth = 6;
        intro.textTopic = topic;

        var stars = new View("StarEffect", banner) { SizeDelta = new Vector2(10, 10) };
        intro.starEffect = stars.AddComponent(new ParticleBurst
        {
            sprite = holder.engine.sprites.Get("star"), count = 36, speedMin = 500, speedMax = 1100, gravity = 500,
            lifetimeMin = 1.2f, lifetimeMax = 2f, sizeMin = 40, sizeMax = 90,
            colors = new[] { Color.white, Color.Hex(InterfacePalette.SPARKLE_GOLD), Color.Hex(InterfacePalette.SPARKLE_PINK) },
        });
        stars.SetActive(false);

        var skeleton = banner.AddComponent<KeyframeAnimator>();
        skeleton.AddClip(new KeyframeClip(StartLevelAnimation.CLIP_START)
            .Position("Top", Keyframe.At(0f, TOP + new Vector2(-SLIDE, 0), Ease.OutQuad), Keyframe.At(0.35f, TOP))
            .Position("Bottom", Keyframe.At(0f, BOTTOM + new Vector2(SLIDE, 0), Ease.OutQuad), Keyframe.At(0.35f, BOTTOM))
            .Scale("Vs", Keyframe.At(0f, Vector2.Zero), Keyframe.At(0.3f, Vector2.Zero, Ease.OutBack), Keyframe.At(0.6f, Vector2.One))
            .Alpha("Dim", Keyframe.At(0f, 0f), Keyframe.At(0.25f, 0.8f)));
        skeleton.AddClip(new KeyframeClip(StartLevelAnimation.CLIP_END)
            .Scale("Vs", Keyframe.At(0f, Vector2.One, Ease.InBack), Keyframe.At(0.25f, Vector2.Zero))
            .Position("Top", Keyframe.At(0.1f, TOP, Ease.InQuad), Keyframe.At(0.45f, TOP + new Vector2(-SLIDE, 0)))
            .Position("Bottom", Keyframe.At(0.1f, BOTTOM, Ease.InQuad), Keyframe.At(0.45f, BOTTOM + new Vector2(SLIDE, 0)))
            .Alpha("Dim", Keyframe.At(0.2f, 0.8f), Keyframe.At(0.5f, 0f)));
        intro.skeleton = skeleton;
        return intro;
    }

    static View Half(View banner, string name, Color color, Vector2 at)
    {
        var half = UiKit.Box(banner, name, new Vector2(1080, HALF_HEIGHT), at);
        var bg = half.AddComponent(new Image { sprite = banner.engine.sprites.Get("panel_card"), color = color.WithAlpha(0.92f), raycastTarget = false });
        if (bg.sprite != null && bg.sprite.border != Vector4.Zero) bg.type = Image.Type.Sliced;
        return half;
    }

    static (Image frame, Image portrait, Text name) AvatarPanel(View half, string name, Vector2 at)
    {
        var panel = UiKit.Box(half, name, new Vector2(420, 420), at);
        var frame = UiKit.Picture(panel, "Frame", null, new Vector2(400, 400), Vector2.Zero);
        var portrait = UiKit.Picture(panel, "Portrait", null, new Vector2(310, 310), Vector2.Zero);
        frame.preserveAspect = portrait.preserveAspect = true;
        var label = UiKit.Label(half, name + "Name", "", UiKit.TITLE, new Vector2(520, 110), at + new Vector2(at.X > 0 ? -480 : 480, 0), Color.white, bold: true);
        label.outlineColor = UiKit.PLUM.WithAlpha(0.7f);
        label.outlineWidth = 5;
        return (frame, portrait, label);
    }
}
