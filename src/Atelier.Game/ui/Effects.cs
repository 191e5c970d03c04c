// The little effects of the screens: a sparkle where the player taps, and the battle's effect
// spawner that drops an effect (an entrance, a score, a winner's burst) onto a target view.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.Ui;

/// <summary>A small burst of sparkles wherever the pointer goes down, over every screen.</summary>
public sealed class TapFX : Component
{
    public const int SORTING_ORDER = 300;

    public ParticleBurst? tapFz;

    protected override void Update()
    {
        if (tapFz == null || !view.engine.input.GetMouseButtonDown()) return;
        // Off, to the tap, on again: the burst restarts there.
        tapFz.view.SetActive(false);
        tapFz.view.position = view.engine.input.pointerPosition;
        tapFz.view.SetActive(true);
        tapFz.Play();
    }

    /// <summary>Builds the tap sparkle on a view that outlives the scenes.</summary>
    public static TapFX Build(Engine.Engine engine)
    {
        var holder = new View(nameof(TapFX)).Stretch();
        holder.AddComponent(new Canvas { sortingOrder = SORTING_ORDER });
        var burst = new View("TapBurst", holder) { SizeDelta = new Vector2(8, 8) };
        var sparkle = engine.sprites.Get("star");
        var fx = burst.AddComponent(new ParticleBurst
        {
            sprite = sparkle, count = 9, speedMin = 160, speedMax = 340, gravity = 250, lifetimeMin = 0.3f, lifetimeMax = 0.55f,
            sizeMin = 26, sizeMax = 44, useUnscaledTime = true,
            colors = new[] { Color.white, Color.Hex(InterfacePalette.SPARKLE_GOLD), Color.Hex(InterfacePalette.SPARKLE_PINK) },
        });
        burst.SetActive(false);
        LongLived.KeepAcrossScenes(holder);
        return holder.AddComponent(new TapFX { tapFz = fx });
    }
}

/// <summary>Drops the battle's effects onto their targets: the opponent's entrance, the score of
/// each side, the winner's burst. Each effect is a template made fresh for each use.</summary>
public sealed class EffectManager : Component
{
    public View? enemyTarget, myScorePanel, enemyScorePanel, winnerTarget;
    /// <summary>Template paths of the four effects.</summary>
    public string? enemyAppearFx, myScoreFx, enemyScoreFx, winnerFx;

    public View? StartFxEnemyAppear() => SpawnFxToTarget(enemyAppearFx, enemyTarget);

    public View? StartFxWinner() => SpawnFxToTarget(winnerFx, winnerTarget);

    public View? SpawnPartMyFx(View? target) => SpawnFxToTarget(myScoreFx, target);

    public View? SpawnPartEnemyFx(View? target) => SpawnFxToTarget(enemyScoreFx, target);

    /// <summary>A fresh copy of the effect under this view, standing where the target stands; none
    /// when the effect or the target is missing.</summary>
    public View? SpawnFxToTarget(string? template, View? target)
    {
        if (template == null || target == null || target.destroyed) return null;
        var fx = view.engine.templates.TryInstantiate(template, view);
        if (fx == null)
        {
            view.engine.log($"no effect template at \"{template}\"");
            return null;
        }
        fx.position = target.position;
        return fx;
    }
}
