// The main menu: an ordinary frame (the doll swaying, the sparkles drifting, the battle button
// breathing), and the settings popup opened and closed.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class MainMenuBench
{
    Engine engine = null!;
    CachePopup setting = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.services.Set<IKeyValueStore>(new MemoryKeyValueStore());
        engine.services.Set<IEventLog>(new MemoryEventLog());
        var pixel = new Texture("pixel", 4, 4, new byte[4 * 4 * 4]);
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            for (int i = 0; i < 6; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        for (int i = 0; i < 12; i++) engine.sprites.Add(new Sprite($"avatar_{i + 1:00}", pixel), AvatarSpriteConfigScriptable.ICON_CATALOGUE);
        for (int i = 0; i < 6; i++) engine.sprites.Add(new Sprite($"avatar_frame_{i + 1:00}", pixel), AvatarSpriteConfigScriptable.BACKGROUND_CATALOGUE);
        engine.sprites.Add(new Sprite("star", pixel));
        engine.sprites.Add(new Sprite("arm_default", pixel), "arm");
        var holder = new View("GameManager");
        holder.SetActive(false);
        holder.AddComponent<GameManagerData>();
        holder.SetActive(true);
        engine.scenes.Register(ScreenType.main, v => MainMenuScene.Build(v));
        engine.scenes.LoadScene(ScreenType.main);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        setting = HubPopups.FindInScene(engine, HubPopupTemplates.SETTING)!;
    }

    /// <summary>Nothing tapped: the menu's own motion only.</summary>
    [Benchmark]
    public int Frame()
    {
        engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }

    /// <summary>The settings popup comes in and goes out again (made once, then kept).</summary>
    [Benchmark]
    public int SettingsInAndOut()
    {
        MainPopupBridge.Show(setting);
        for (int i = 0; i < 12; i++) engine.Tick(1 / 60f);
        setting.OnHide();
        for (int i = 0; i < 12; i++) engine.Tick(1 / 60f);
        return ((NullDrawer)engine.drawer).last!.Count;
    }
}
