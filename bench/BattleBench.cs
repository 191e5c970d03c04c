// The battle's check point: a frame with both dolls on the stage, the audience cards drifting up
// and the score animation counting, drawn with a drawer that counts what the window pays.
using System.Collections;
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class BattleBench
{
    Engine engine = null!;
    readonly CountingDrawer drawer = new();

    [GlobalSetup]
    public void Setup()
    {
        (engine, var pixel) = FakeArtEngine.Create(10);
        engine.drawer = drawer;
        foreach (var name in new[] { "star", "sparkle", "heart", "crown", "card_comment", "card_comment_tall", "stage", "spotlight" })
            engine.sprites.Add(new Sprite(name, pixel));
        for (int i = 0; i < 8; i++) engine.sprites.Add(new Sprite($"reaction_{i}", pixel), "reaction");
        var holder = new View("GameManager");
        holder.SetActive(false);
        var game = holder.AddComponent<GameManagerData>();
        holder.SetActive(true);
        // No start-up after the splash here: the battle stays the loaded scene.
        game.CancelInvoke(nameof(GameManagerData.ForceStartGame));
        engine.scenes.Register(ScreenType.battle, BattleScene.Build);
        engine.scenes.LoadScene(ScreenType.battle);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);

        // The check point as the submit tap leaves it, with the bot on the stage and the scoring
        // running again and again.
        var battle = BattleController.instance!;
        var skin = DollSkinController.instance!;
        skin.ChangeDecoreItem((int)DollItemType.dress, 2);
        skin.ChangeDecoreItem((int)DollItemType.hat, 1);
        skin.ChangeDecoreItem((int)DollItemType.shoe, 1);
        battle.SetupCheckPoint();
        battle.characterTransformEnemy!.position = battle.targetCheckPointRight!.position;
        battle.characterTransformEnemy.SetActive(true);
        battle.characterTransformEnemy.LocalScale = new Vector2(battle.previewScale);
        battle.SetRandomSkinEnemy(90, 80);
        battle.txtPoint!.view.Parent!.SetActive(true);
        battle.enemyScorePanel!.SetActive(true);
        battle.StartCoroutine(ScoreForEver(battle));
        for (int i = 0; i < 300; i++) engine.Tick(1 / 60f);
        if (engine.errors.Count > 0) throw new InvalidOperationException("the battle stopped on an error", engine.errors[0]);
        Console.WriteLine($"check point frame: {drawer.quads} quads, {drawer.textureSwitches} texture switches");
        if (engine.scenes.activeScene != ScreenType.battle || !battle.commentPanel!.ActiveInHierarchy) throw new InvalidOperationException("not at the check point");
    }

    static IEnumerator ScoreForEver(BattleController battle)
    {
        while (true) yield return battle.ScoreEffect(90, 80);
    }

    /// <summary>One frame of the check point: both dolls, the audience, the score animation.</summary>
    [Benchmark]
    public int CheckPointFrame()
    {
        engine.Tick(1 / 60f);
        return drawer.quads;
    }
}
