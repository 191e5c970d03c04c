// The battle's effect templates: sparkles when the bot walks in, a burst of stars and hearts over
// the winner, and the small score stars that appear on each scored part (rose for the player, sky
// for the bot). The effect spawner makes them from these paths at its targets.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

public static class BattleEffects
{
    public const float BURST_LIFETIME = 2.5f;
    public const string ENEMY_APPEAR = "Effects/BattleEnemyAppear", WINNER = "Effects/BattleWinner",
                        MY_SCORE = "Effects/BattleMyScore", ENEMY_SCORE = "Effects/BattleEnemyScore";

    public static void Register(Engine.Engine engine)
    {
        engine.templates.Register(ENEMY_APPEAR, Template(Burst("FxEnemyAppear", new[] { "sparkle", "star" }, new[] { Color.white, Color.Hex(InterfacePalette.RIVAL_SPARKLE) }, 28, 900, 70)));
        engine.templates.Register(WINNER, Template(Burst("FxWinner", new[] { "star", "heart", "sparkle" }, new[] { Color.white, Color.Hex(InterfacePalette.SPARKLE_GOLD), Color.Hex(InterfacePalette.SPARKLE_PINK) }, 48, 1300, 90)));
        engine.templates.Register(MY_SCORE, Template(ScoreStar("FxMyScore", Color.Hex(InterfacePalette.MY_STAR))));
        engine.templates.Register(ENEMY_SCORE, Template(ScoreStar("FxEnemyScore", Color.Hex(InterfacePalette.RIVAL_STAR))));
    }

    static Func<View?, View> Template(Func<View, View> build) => parent => build(parent ?? Engine.Engine.Current.root);

    /// <summary>A burst of pictures that removes itself once it has played.</summary>
    public static Func<View, View> Burst(string name, string[] pictures, Color[] colors, int count, float speed, float size)
    {
        return layer =>
        {
            var holder = new View(name, layer) { SizeDelta = new Vector2(10, 10) };
            foreach (var picture in pictures)
            {
                var v = new View(picture, holder) { SizeDelta = new Vector2(10, 10) };
                var burst = v.AddComponent(new ParticleBurst
                {
                    sprite = layer.engine.sprites.Get(picture), colors = colors, count = count / pictures.Length,
                    speedMin = speed * 0.45f, speedMax = speed, gravity = 380, sizeMin = size * 0.6f, sizeMax = size,
                    lifetimeMin = 0.9f, lifetimeMax = 1.6f, playOnEnable = true,
                });
                if (burst.sprite == null) burst.color = UiKit.GOLD;
            }
            Tween.Call(BURST_LIFETIME, () => { if (!holder.destroyed) Component.Destroy(holder); }).WithTarget(holder);
            return holder;
        };
    }

    /// <summary>A score star that pops in on a part of the look.</summary>
    public static Func<View, View> ScoreStar(string name, Color tint)
    {
        return layer =>
        {
            var star = UiKit.Picture(layer, name, "star", new Vector2(96, 96), Vector2.Zero, tint);
            star.view.LocalScale = new Vector2(0.2f);
            star.view.TweenScale(1f, 0.25f).WithEase(Ease.OutBack);
            return star.view;
        };
    }
}
