// The popup table is the one list of the game's popups: every placeholder any screen makes names a
// row of it, the popup manager holds exactly its rows, and every row's template is there and builds.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Shell;

/// <summary>
/// Checks the popup table against the running game from three sides: the placeholders found in four
/// scenes, the children of the popup manager, and the templates built straight from the rows. Each
/// test starts its own game and advances it by hand with Frames, because scenes and popups only
/// settle as frames pass. The last test uses the same manager to pin which popups HideForTry
/// closes.
/// </summary>
public class SharedPopupsTests
{
    /// <summary>
    /// Being a set, it folds repeated names into one, which the manager test uses to detect
    /// duplicate rows.
    /// </summary>
    static HashSet<string> TableNames() => SharedPopups.table.Select(row => row.name).ToHashSet();

    [Fact]
    public void Every_popup_a_screen_of_the_started_game_places_is_a_row_of_the_table_with_its_template()
    {
        var g = new StartedGame();
        g.Frames(200);
        var names = TableNames();
        // Gathers names over all four scenes, so the list at the end shows that the scan really
        // reached those popups.
        var seen = new HashSet<string>();
        foreach (int scene in new[] { ScreenType.main, ScreenType.decore, ScreenType.character, ScreenType.battle })
        {
            g.engine.scenes.LoadScene(scene);
            g.Frames(30);
            // Inactive views are searched too, since a popup hidden at the moment still needs its
            // row.
            var placeholders = g.engine.root.GetComponentsInChildren<CachePopup>(includeInactive: true);
            // Without this, a scene where nothing was found would pass the loop below unchecked.
            Assert.NotEmpty(placeholders);
            foreach (var popup in placeholders)
            {
                Assert.True(names.Contains(popup.popupFileName), $"scene {scene} places the popup \"{popup.popupFileName}\", which is not in the popup table");
                Assert.True(CachePopup.Exists(g.engine, popup.popupFileName), $"the popup \"{popup.popupFileName}\" has no template");
                seen.Add(popup.popupFileName);
            }
        }
        // The hub's settings, the manager's popups and the battle's chest were all among them.
        foreach (var name in new[] { "Setting", "Rate", "Store", "MoreCoin", "SkipTutorial", "PopupChest" })
            Assert.Contains(name, seen);
    }

    [Fact]
    public void The_manager_holds_one_placeholder_per_held_row_in_the_table_order_and_each_builds_its_popup()
    {
        var g = new StartedGame();
        var manager = MainPopupBridge.Of(g.engine)!;
        var held = SharedPopups.table.Where(row => row.heldByManager).Select(row => row.name).ToList();
        // Looks at direct children only; OfType drops the nulls of children that carry no
        // CachePopup. The comparison covers order as well as names.
        var made = manager.view.Children.Select(v => v.GetComponent<CachePopup>()).OfType<CachePopup>().Select(p => p.popupFileName).ToList();
        Assert.Equal(held, made);
        // Every name the manager opens its popups by is a held row.
        var constants = typeof(MainPopupBridge.Names).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Adding or removing a name constant fails here until the count is changed with it.
        Assert.Equal(12, constants.Count);
        foreach (var name in constants) Assert.Contains(name, held);
        // Equal counts mean no two rows share a name.
        Assert.Equal(TableNames().Count, SharedPopups.table.Count);

        foreach (var row in SharedPopups.table)
        {
            var view = g.engine.templates.TryInstantiate(CachePopup.TEMPLATE_FOLDER + row.name, g.engine.root);
            Assert.True(view != null, $"the row \"{row.name}\" builds nothing");
            // Removes the copy before the next row is built, so the popups do not pile up under
            // the root.
            Component.Destroy(view!);
        }
    }

    [Fact]
    public void A_received_items_try_closes_the_spin_store_quests_and_wardrobe_and_leaves_the_others_open()
    {
        var g = new StartedGame();
        g.Frames(200);
        var manager = MainPopupBridge.Of(g.engine)!;
        var opened = new[] { MainPopupBridge.Names.Spin, MainPopupBridge.Names.Store, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Wardrobe, MainPopupBridge.Names.Daily, MainPopupBridge.Names.MoreCoin };
        foreach (var name in opened) MainPopupBridge.Show(manager.Placeholder(name));
        // 90 frames are 1.5 s for the six popups to open; the 120 after HideForTry are 2 s for the
        // closing ones to become inactive.
        g.Frames(90);
        manager.HideForTry();
        g.Frames(120);
        // Where keeps the order of the opened array, so the expected names must stand in that
        // order too.
        var open = opened.Where(name => manager.Placeholder(name)!.view.ActiveSelf).ToArray();
        Assert.Equal(new[] { MainPopupBridge.Names.Daily, MainPopupBridge.Names.MoreCoin }, open);
    }
}
