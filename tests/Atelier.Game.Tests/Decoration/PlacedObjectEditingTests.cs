// Placed objects beyond the handles: the bubble's text field, the wheel and the Delete key, the
// order on the photo, the chips near the photo's edge and around a tiny object, scales stored outside the handle's range,
// and placed dolls that come from their doll records.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// Drives the decoration scene through a headless kit, with taps, drags, wheel turns and keys, then
/// reads the placed objects back from the live scene and from the stored photo. Most tests open the
/// scene through Scene and place things with AddItem; those that need odd stored data write it into
/// the photo's list first, because the scene builds its objects when it opens. PlacedObjects lists
/// them from bottom to top, so Last() is the newest or the last one brought up. Several tests tap
/// ButtonSave midway, so that hasChangeData afterwards speaks for the later steps.
/// </summary>
public class PlacedObjectEditingTests
{
    /// <summary>
    /// Dolls are saved before the scene opens, so their cells are there to tap. With no names given
    /// nothing is saved and the gallery is left as the kit makes it.
    /// </summary>
    static (GalleryKit kit, DecoreSceneController scene) Scene(params string[] dolls)
    {
        var kit = new GalleryKit();
        if (dolls.Length > 0) kit.SaveDolls(dolls);
        return (kit, kit.OpenDecoration());
    }

    /// <summary>
    /// Adds an item as a player would, through its tab and its catalogue cell, and returns the top
    /// object. The result is the new item because a new object is placed above the rest.
    /// </summary>
    static DecoreObject AddItem(GalleryKit kit, DecoreSceneController scene, string tab, string catalogue, int itemId)
    {
        kit.OpenTab(tab);
        kit.TapItem(catalogue, itemId);
        // Twenty frames are a third of a second at the kit's sixty a second, time for the object
        // to be in place before a test measures or taps it.
        kit.Frames(20);
        return scene.PlacedObjects().Last();
    }

    [Fact]
    public void A_tap_on_a_bubble_lets_the_player_type_into_it_and_a_drag_does_not()
    {
        var (kit, scene) = Scene();
        var bubble = AddItem(kit, scene, "TabBubbles", "bubble", 0);
        Assert.Equal(new Vector2(1.5f, 1.5f), bubble.view.LocalScale);
        Assert.Equal(new Vector2(0, 390), bubble.view.LocalPosition);
        kit.Tap("ButtonSave");

        // The drag comes before the tap: once the bubble has the keyboard, a null focus could no
        // longer show that dragging leaves it alone.
        kit.Drag(bubble.view, new Vector2(60, 0));
        Assert.Null(kit.engine.input.focusedTextInput);

        kit.Tap(bubble.view);
        kit.Type("Hello");
        Assert.Equal("Hello", bubble.messageText);
        Assert.Equal("Hello", bubble.inputText!.textComponent!.text);
        Assert.True(scene.hasChangeData);
        // Typing is not editing the photo: Delete goes to the text, not to the bubble.
        kit.engine.input.KeyPressed(Key.Backspace);
        kit.Frames();
        kit.engine.input.KeyPressed(Key.Delete);
        kit.Frames();
        Assert.Contains(bubble, scene.PlacedObjects());
        // Backspace took the "o" of "Hello"; Delete then had nothing after the caret to remove,
        // and the bubble itself stayed.
        Assert.Equal("Hell", bubble.messageText);
    }

    [Fact]
    public void Words_that_look_like_markup_are_shown_and_kept_as_typed()
    {
        var (kit, scene) = Scene();
        var bubble = AddItem(kit, scene, "TabBubbles", "bubble", 1);
        kit.Tap(bubble.view);
        // Three things a text renderer might swallow: a tag pair, a format placeholder, and a
        // backslash followed by an n. In this literal the doubled backslash is one typed
        // character, so no line break is entered.
        kit.Type("<b>hi</b> {0} \\n");
        kit.Tap("ButtonSave");
        Assert.Equal("<b>hi</b> {0} \\n", bubble.inputText!.textComponent!.text);
        // Checked in the stored photo as well as on screen, since escaping on either path alone
        // would change the player's words.
        Assert.Equal("<b>hi</b> {0} \\n", kit.StoredSelectedPhoto().listImageDecoreItems[0].messageText);
    }

    [Fact]
    public void The_wheel_scales_the_selected_object_within_the_handles_range_and_Delete_removes_it()
    {
        var (kit, scene) = Scene();
        var star = AddItem(kit, scene, "TabStickers", "sticker", 0);
        var heart = AddItem(kit, scene, "TabStickers", "sticker", 1);
        // The heart was added last and lies on top, so it is moved aside to let the tap below
        // reach the star.
        kit.Drag(heart.view, new Vector2(300, 0));
        kit.Tap("ButtonSave");
        kit.Tap(star.view);
        var over = ViewQuery.Centre(star.view);

        kit.engine.input.Wheel(over, new Vector2(0, 1));
        kit.Frames();
        Assert.Equal(1.1f, star.view.LocalScale.X, 3);
        // The wheel acts on the selected object only: the heart keeps its scale of 1 while the
        // star goes to 1.1.
        Assert.Equal(1f, heart.view.LocalScale.X, 3);
        Assert.True(scene.hasChangeData);
        for (int i = 0; i < 20; i++) kit.engine.input.Wheel(over, new Vector2(0, 1));
        kit.Frames();
        // The upper end is open and the lower one closed: twenty more notches stop at least 0.001
        // short of MAX_ZOOM_SCALE, while forty notches down land on MIN_ZOOM_SCALE itself.
        Assert.InRange(star.view.LocalScale.X, 1.45f, DecoreObject.MAX_ZOOM_SCALE - 0.001f);
        for (int i = 0; i < 40; i++) kit.engine.input.Wheel(over, new Vector2(0, -1));
        kit.Frames();
        Assert.Equal(DecoreObject.MIN_ZOOM_SCALE, star.view.LocalScale.X, 3);

        kit.engine.input.KeyPressed(Key.Delete);
        kit.Frames(2);
        Assert.Equal(new[] { heart }, scene.PlacedObjects());
    }

    /// <summary>
    /// One full key stroke, with a frame after the press and another after the release, so that the
    /// engine sees them in separate ticks. Shift and Ctrl belong to the press alone.
    /// </summary>
    static void Press(GalleryKit kit, Key key, bool shift = false, bool ctrl = false)
    {
        kit.engine.input.KeyPressed(key, shift, ctrl);
        kit.Frames();
        kit.engine.input.KeyReleased(key);
        kit.Frames();
    }

    [Fact]
    public void The_keys_nudge_scale_and_delete_the_selected_object_and_ctrl_z_brings_it_back()
    {
        var (kit, scene) = Scene();
        var star = AddItem(kit, scene, "TabStickers", "sticker", 0);
        kit.Tap("ButtonSave");
        kit.Tap(star.view);
        var at = star.view.position;

        Press(kit, Key.Right);
        Press(kit, Key.Up, shift: true);
        // A plain arrow moves the object 8 units and one with Shift 40, five times as far. Up adds
        // to Y, as the canvas counts upwards.
        Assert.Equal(at.X + 8, star.view.position.X, 2);
        Assert.Equal(at.Y + 40, star.view.position.Y, 2);
        Assert.True(scene.hasChangeData);
        Press(kit, Key.Plus);
        Assert.Equal(1.1f, star.view.LocalScale.X, 3);
        Press(kit, Key.Minus);
        Assert.Equal(1f, star.view.LocalScale.X, 3);

        // Held against the photo's edge, the arrows keep it on the photo.
        for (int i = 0; i < 80; i++) Press(kit, Key.Left, shift: true);
        // Eighty steps of 40 would carry the star 3200 units left if nothing held it. It is the
        // object's position that stops on the edge, not its outline, so part of the picture may
        // hang over.
        Assert.Equal(scene.decoreHolder!.WorldBounds.xMin, star.view.position.X, 2);

        // Under the list of shortcuts no key reaches the photo.
        Press(kit, Key.F1);
        kit.Settle();
        Assert.True(kit.world.Shown("PopupShortcuts"));
        Press(kit, Key.Delete);
        Assert.Contains(star, scene.PlacedObjects());
        kit.world.Back();
        kit.Settle();

        // The same key that did nothing under the shortcuts list now deletes, which shows that the
        // popup was what held it back and not a lost selection.
        Press(kit, Key.Delete);
        kit.Frames(2);
        Assert.DoesNotContain(star, scene.PlacedObjects());
        Assert.True(kit.world.Shown("\"Removed from the photo\""));
        Press(kit, Key.Z, ctrl: true);
        kit.Frames(2);
        var back = Assert.Single(scene.PlacedObjects());
        // Compared by view, because undo has to bring back the deleted object with the view it
        // had, not a fresh sticker from the catalogue.
        Assert.Equal(star.view, back.view);
    }

    [Fact]
    public void Ctrl_d_copies_the_selected_bubble_beside_it_with_its_words_and_size_and_a_doll_is_not_copied()
    {
        var (kit, scene) = Scene("Mia");
        kit.Tap(kit.Cell("Mia").view);
        kit.Frames(20);
        var doll = Assert.Single(scene.PlacedObjects());
        kit.Tap(doll.view);
        Press(kit, Key.D, ctrl: true);
        kit.Frames(20);
        // Still one object: Ctrl+D on a selected doll adds nothing.
        Assert.Single(scene.PlacedObjects());

        var bubble = AddItem(kit, scene, "TabBubbles", "bubble", 0);
        kit.Tap(bubble.view);
        kit.Type("Hi");
        kit.Tap("ButtonSave");
        kit.Tap(bubble.view);
        // The bubble's words have the keyboard: Ctrl+D is the text field's, not the photo's.
        Press(kit, Key.D, ctrl: true);
        Assert.Equal(2, scene.PlacedObjects().Count);
        // Takes the keyboard from the text field but leaves the bubble selected, so the next
        // Ctrl+D reaches the photo and has something to copy.
        kit.engine.input.Select(null);
        kit.Frames();

        Press(kit, Key.D, ctrl: true);
        kit.Frames(20);
        var placed = scene.PlacedObjects();
        Assert.Equal(3, placed.Count);
        var copy = placed.Last();
        Assert.NotSame(bubble, copy);
        Assert.Equal("Hi", copy.messageText);
        Assert.Equal(bubble.view.LocalScale, copy.view.LocalScale);
        // The copy stands 40 units right and 40 down from its source, so that it does not hide it
        // exactly.
        Assert.Equal(bubble.view.LocalPosition + new Vector2(40, -40), copy.view.LocalPosition);
        // The copy is the selected one: its panel is open, the original's closed.
        Assert.True(copy.isPanelShown);
        Assert.False(bubble.isPanelShown);
        Assert.True(scene.hasChangeData);
        kit.Tap("ButtonSave");
        var stored = kit.StoredSelectedPhoto().listImageDecoreItems;
        // A characterId of -1 marks an item, any other value a doll. The saved photo therefore
        // holds two bubbles with the same words and the one doll.
        Assert.Equal(new[] { "Hi", "Hi" }, stored.Where(i => i.characterId == -1).Select(i => i.messageText));
        Assert.Single(stored, i => i.characterId != -1);
    }

    /// <summary>
    /// Covers both ways to the top, placing and tapping. The order is part of what is saved, so
    /// changing it has to raise hasChangeData even when nothing has moved.
    /// </summary>
    [Fact]
    public void A_new_or_tapped_object_comes_to_the_top_and_a_change_of_order_is_a_change()
    {
        var (kit, scene) = Scene("Mia", "Zoe");
        kit.Tap(kit.Cell("Mia").view);
        kit.Frames(20);
        kit.Tap(kit.Cell("Zoe").view);
        kit.Frames(20);
        var placed = scene.PlacedObjects();
        Assert.Equal(new[] { 1, 2 }, placed.Select(p => p.characterId));
        // The newest is on top where both overlap: a tap there takes it.
        Assert.Same(placed[1].characterControlImage, kit.engine.input.Raycast(ViewQuery.Centre(placed[0].characterControlImage!)));
        kit.Tap("ButtonSave");

        // Zoe is moved aside; Mia, now uncovered, is tapped and comes up.
        kit.Drag(placed[1].characterControlImage!, new Vector2(300, 0));
        // Saved again after the drag, so that the change asserted at the end can come only from
        // the tap that brings Mia up.
        kit.Tap("ButtonSave");
        kit.Tap(placed[0].characterControlImage!);
        Assert.Equal(new[] { 2, 1 }, scene.PlacedObjects().Select(p => p.characterId));
        Assert.True(scene.hasChangeData, "bringing a doll to the front is a change of the photo");
    }

    [Fact]
    public void Near_the_photos_edge_every_chip_of_the_open_panel_stays_on_the_photo()
    {
        var (kit, scene) = Scene("Mia");
        var sofa = AddItem(kit, scene, "TabFurniture", "furniture", 0);
        kit.OpenTab("TabDolls");
        kit.Tap(kit.Cell("Mia").view);
        kit.Frames(20);
        var doll = scene.PlacedObjects().Last();
        var photo = scene.decoreHolder!.WorldBounds;
        // Each drag is far longer than the photo, so the doll is pushed into the upper right
        // corner and the sofa into the lower left. Together they try all four edges.
        foreach (var (placed, by) in new[] { (doll, new Vector2(2000, 2000)), (sofa, new Vector2(-2000, -2000)) })
        {
            // Dolls and items differ in what takes the pointer and in which panel opens: a doll
            // uses characterControlImage and characterSettingUI, an item its own view and
            // itemSettingUI.
            var grip = placed.characterId != -1 ? placed.characterControlImage! : placed.view;
            // Dragged into a corner, it stays selected with its panel open.
            kit.Drag(grip, by);
            kit.Frames(2);
            var panel = placed.characterId != -1 ? placed.characterSettingUI! : placed.itemSettingUI!;
            foreach (var name in new[] { "ButtonDelete", "ButtonMirror", "HandleRotate", "HandleScale" })
            {
                var chip = panel.Find(name)!;
                var at = ViewQuery.Centre(chip);
                Assert.True(photo.Contains(at), $"{name} of {placed.view.name} at {at} is off the photo {photo}");
                // A null answer means that nothing prevents a tap. Being on the photo is not
                // enough, as another view could still cover the chip.
                Assert.Null(ViewQuery.WhyNotTappable(kit.engine, chip));
            }
        }
        // And it can be taken back: the delete chip at the corner works.
        kit.Tap(sofa.itemSettingUI!.Find("ButtonDelete")!);
        Assert.DoesNotContain(sofa, scene.PlacedObjects());
    }

    // Where a sticker at the smallest scale stands on the photo (its placing units: the photo runs
    // from -500 to 500 across and from -450 to 1050 up), and its turn.
    [Theory]
    [InlineData(0f, 300f, 0f)]
    [InlineData(485f, 1035f, 0f)]
    [InlineData(-485f, -435f, 0f)]
    [InlineData(485f, -435f, 0f)]
    [InlineData(-485f, 1035f, 45f)]
    [InlineData(0f, 1040f, 90f)]
    public void A_tiny_sticker_s_chips_stay_apart_off_its_centre_and_on_the_photo_and_each_does_its_own_work(float x, float y, float turn)
    {
        // The hard cases are the corners. At (485, 1035) the sticker is 15 units from the right
        // and top edges, less than half a chip (48), so a chip centred there would hang 33 units
        // over; the panel has to push its chips inwards without piling them up.
        var kit = new GalleryKit();
        var photo = kit.game.userDecoreData.listImageDatas[0];
        photo.listImageDecoreItems.Add(new ImageDecoreItemData
        {
            decoreId = 1, itemId = 0, posX = (int)x, posY = (int)y, scaleX = 0.35f, scaleY = 0.35f, localRotation = ImageDecoreItemData.RotationFromDegrees(turn),
        });
        UserData.selectedPhoto = 0;
        var scene = kit.OpenDecoration();
        var star = scene.PlacedObjects().Single();
        kit.Tap(star.view);
        kit.Frames(2);

        var bounds = scene.decoreHolder!.WorldBounds;
        // A chip is 96 units of the photo across.
        float chip = 96 * scene.decoreHolder.lossyScale.X;
        var centre = star.itemSettingUI!.WorldBounds.center;
        var names = new[] { "ButtonDelete", "ButtonMirror", "HandleRotate", "HandleScale" };
        var at = names.Select(n => star.itemSettingUI.Find(n)!).ToArray();
        for (int i = 0; i < at.Length; i++)
        {
            var r = at[i].WorldBounds;
            Assert.True(r.xMin >= bounds.xMin - 0.5f && r.xMax <= bounds.xMax + 0.5f && r.yMin >= bounds.yMin - 0.5f && r.yMax <= bounds.yMax + 0.5f,
                $"{names[i]} at {r} is not whole on the photo {bounds}");
            // At least one chip width from the centre, which leaves the middle of the sticker free
            // to be tapped or dragged. The half unit allows for rounding.
            Assert.True(Vector2.Distance(r.center, centre) >= chip - 0.5f, $"{names[i]} is {Vector2.Distance(r.center, centre):0.0} from the sticker's centre (a chip is {chip:0.0})");
            for (int j = i + 1; j < at.Length; j++)
            {
                float apart = Vector2.Distance(r.center, at[j].WorldBounds.center);
                // Centres at least 1.25 chips apart, which is 120 photo units for a chip of 96.
                // Starting j at i + 1 tests each pair once.
                Assert.True(apart >= 1.25f * chip - 0.5f, $"{names[i]} and {names[j]} are {apart:0.0} apart (a chip is {chip:0.0})");
            }
            Assert.Null(ViewQuery.WhyNotTappable(kit.engine, at[i]));
        }
        // Each chip is the one a tap on it reaches: mirror mirrors, delete deletes.
        kit.Tap(at[1]);
        Assert.True(star.view.LocalScale.X < 0, "the mirror chip did not mirror the sticker");
        kit.Tap(at[0]);
        Assert.Empty(scene.PlacedObjects());
    }

    [Fact]
    public void A_stored_scale_outside_the_handles_range_is_brought_in_at_the_first_touch_not_jumped()
    {
        var kit = new GalleryKit();
        var photo = kit.game.userDecoreData.listImageDatas[0];
        // The negative X is a mirrored sticker, so bringing the scale into range has to limit its
        // size and keep its sign.
        photo.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 1, itemId = 0, posY = 390, scaleX = -3f, scaleY = 3f });
        UserData.selectedPhoto = 0;
        var scene = kit.OpenDecoration();
        var star = scene.PlacedObjects().Single();
        kit.Tap(star.view);
        var handle = star.itemSettingUI!.Find("HandleScale")!;
        var press = ViewQuery.Centre(handle);
        kit.engine.input.PointerDown(press);
        kit.Frames();
        // Asserted before the pointer moves: the press alone brings 3 down to LARGEST_SCALE, and
        // the drag then starts from there.
        Assert.Equal(DecoreObject.LARGEST_SCALE, star.view.LocalScale.Y, 3);
        Assert.Equal(-DecoreObject.LARGEST_SCALE, star.view.LocalScale.X, 3);
        // A small step inwards is a small change from there.
        var inward = Vector2.Normalize(star.view.position - press);
        kit.engine.input.PointerMove(press + inward * 15);
        kit.Frames();
        kit.engine.input.PointerMove(press + inward * 30);
        kit.Frames();
        kit.engine.input.PointerUp(press + inward * 30);
        kit.Frames();
        // Thirty units inwards take off between 0.01 and 0.06. The lower limit shows that the
        // handle answers at once, the upper one that it does not jump.
        Assert.InRange(star.view.LocalScale.Y, DecoreObject.LARGEST_SCALE - 0.06f, DecoreObject.LARGEST_SCALE - 0.01f);
    }

    [Fact]
    public void A_scale_press_right_on_the_objects_centre_keeps_a_real_scale()
    {
        var (kit, scene) = Scene();
        var star = AddItem(kit, scene, "TabStickers", "sticker", 0);
        // Pressing on the centre makes the starting distance zero, and a scale worked out as a
        // ratio to that distance would divide by zero. The handlers are called directly, since the
        // handle's chip does not lie on the centre.
        star.OnBeginScale(star.view.position);
        Assert.Equal(1f, star.view.LocalScale.X, 3);
        star.OnScale(star.view.position + new Vector2(0, 0.0001f));
        star.OnScaleEnd();
        Assert.False(float.IsNaN(star.view.LocalScale.X) || float.IsNaN(star.view.LocalScale.Y));
        // Also rules out an infinite or huge scale, which the NaN check would let through.
        Assert.Equal(1f, star.view.LocalScale.X, 2);
    }

    [Fact]
    public void Placed_dolls_are_drawn_from_their_records_and_only_a_deleted_dolls_entry_is_dropped()
    {
        var kit = new GalleryKit();
        var dolls = kit.SaveDolls("Mia", "Zoe", "Ava");
        var photo = kit.game.userDecoreData.listImageDatas[0];
        foreach (var doll in dolls) photo.listImageDecoreItems.Add(new ImageDecoreItemData { characterId = doll.characterId, posX = 10 * doll.characterId });
        // Zoe's doll is removed after the photo's entries were added, so her entry points to a
        // record that is gone.
        kit.game.records.RemoveCharacter(dolls[1]);
        UserData.selectedPhoto = 0;

        var scene = kit.OpenDecoration();
        var placed = scene.PlacedObjects();
        // PlacedObjects runs opposite to the stored list: Mia's entry was added first and comes
        // out last, on top, with Ava's below it.
        Assert.Equal(new[] { dolls[2].characterId, dolls[0].characterId }, placed.Select(p => p.characterId));
        foreach (var p in placed)
        {
            var drawn = p.view.GetComponentInChildren<DollImage>()!;
            var record = dolls.Single(d => d.characterId == p.characterId);
            Assert.Equal(record.listSelectedItemId, drawn.listItemId);
        }
    }

    /// <summary>
    /// Counts each call that moves the tutorial, by whichever of the three routes, so a second step
    /// cannot slip by under another name. Updating and destroying are not steps.
    /// </summary>
    sealed class CountingTutorial : ITutorialSteps
    {
        public int steps;
        public void NextTutorialStep() => steps++;
        public void SetTutorial(int tutorialStep) => steps++;
        public void UpdateTutorial() { }
        public void ForceNextTutorialStep() => steps++;
        public void DestroyAllStepTutorial() { }
    }

    [Fact]
    public void A_release_moves_the_tutorial_on_once_however_many_objects_it_touched()
    {
        var (kit, scene) = Scene();
        var a = AddItem(kit, scene, "TabStickers", "sticker", 0);
        var b = AddItem(kit, scene, "TabStickers", "sticker", 1);
        kit.Frames(20);
        var tutorial = new CountingTutorial();
        // Set only after both stickers are placed, so steps caused by adding them are not counted.
        kit.engine.services.Set<ITutorialSteps>(tutorial);
        kit.game.currentTutorial = 10;
        var at = ViewQuery.Centre(b.view);
        kit.engine.input.PointerDown(at);
        kit.Frames();
        // Both took the press (the top one by its own handler, the other as a handle's target would).
        a.OnTapped();
        kit.engine.input.PointerUp(at);
        kit.Frames();
        Assert.Equal(1, tutorial.steps);
    }
}
