// The main menu: an ordinary frame (the doll swaying, the sparkles drifting, the battle button
// breathing), and the settings popup opened and closed.
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Shell.Home;
using Atelier.Game.Shell.Popups;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class MainMenuBench
{
    Engine engine = null!;
    CachePopup setting = null!;

    [GlobalSetup]
    public void Setup()
    {
        (engine, var pixel) = FakeArtEngine.Create(6);
        for (int i = 0; i < 12; i++) engine.sprites.Add(new Sprite($"avatar_{i + 1:00}", pixel), AvatarSpriteConfigScriptable.ICON_CATALOGUE);
        for (int i = 0; i < 6; i++) engine.sprites.Add(new Sprite($"avatar_frame_{i + 1:00}", pixel), AvatarSpriteConfigScriptable.BACKGROUND_CATALOGUE);
        engine.sprites.Add(new Sprite("star", pixel));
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
