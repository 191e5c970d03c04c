// A doll on the photo handled as a player does: its handles scale and turn it, the mirror chip
// flips it, the delete chip removes it, a tap elsewhere closes its panel.
using System.Numerics;
using Atelier.Engine.Automation;
using Atelier.Game.Decoration;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// Each test starts from PlacedDoll, which builds its own kit, and then works the doll through
/// simulated taps and drags. The results are read back from the view's scale, rotation and
/// position, from the settings panel and from the scene's flag of unsaved changes.
/// </summary>
public class PlacedObjectTests
{
    /// <summary>
    /// The doll must be saved before the scene opens so that its cell is there to tap. Single
    /// throws unless exactly one object lies on the photo, so a failed placement stops the test
    /// here and not in a later assertion.
    /// </summary>
    static (GalleryKit kit, DecoreSceneController scene, DecoreObject doll) PlacedDoll()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.Frames(20);
        return (kit, scene, scene.PlacedObjects().Single());
    }

    static Engine.View Handle(DecoreObject placed, string name) => placed.characterSettingUI!.Find(name)!;

    [Fact]
    public void The_scale_handle_follows_the_pointer_from_the_objects_centre_within_its_limits()
    {
        var (kit, scene, doll) = PlacedDoll();
        var handle = Handle(doll, "HandleScale");
        var centre = doll.view.position;
        var press = ViewQuery.Centre(handle);
        // A unit vector from the centre through the handle, so a drag along it changes the
        // pointer's distance from the centre but not its direction.
        var outward = Vector2.Normalize(press - centre);

        kit.Drag(handle, outward * 100);
        // The doll starts at scale 1, so 100 units outward add 0.1, which is 0.001 a unit.
        Assert.Equal(1.1f, doll.view.LocalScale.X, 3);
        Assert.Equal(1.1f, doll.view.LocalScale.Y, 3);
        Assert.True(scene.hasChangeData);
        Assert.True(doll.characterSettingUI!.ActiveSelf, "the panel stays open after using its handle");

        // Dragged onto the point of smallest scale it stops at 0.35; far out it keeps the last scale under 1.5.
        press = ViewQuery.Centre(handle);
        // Measured again because the handle need not be where it was before the first drag.
        outward = Vector2.Normalize(press - doll.view.position);
        // The change wanted, divided by the scale gained per unit, gives the length of the drag:
        // (1.1 - 0.35) / 0.001 = 750 units inward.
        kit.Drag(handle, -outward * (1.1f - DecoreObject.MIN_ZOOM_SCALE) / DecoreObject.SCALE_SPEED);
        Assert.Equal(DecoreObject.MIN_ZOOM_SCALE, doll.view.LocalScale.X, 2);
        kit.Drag(Handle(doll, "HandleScale"), outward * 2000);
        Assert.InRange(doll.view.LocalScale.X, DecoreObject.MIN_ZOOM_SCALE, DecoreObject.MAX_ZOOM_SCALE);
        // InRange accepts both of its ends, so this line is what rules out the maximum itself.
        Assert.True(doll.view.LocalScale.X < DecoreObject.MAX_ZOOM_SCALE);
    }

    [Fact]
    public void The_rotate_handle_held_straight_right_of_the_centre_turns_the_object_to_minus_130_degrees()
    {
        var (kit, _, doll) = PlacedDoll();
        var handle = Handle(doll, "HandleRotate");
        var target = doll.view.position + new Vector2(200, 0);
        // Subtracting the handle's own centre makes the pointer end exactly on the target,
        // wherever the handle starts.
        kit.Drag(handle, target - ViewQuery.Centre(handle));
        Assert.Equal(-130f, doll.view.LocalRotation, 1);
    }

    [Fact]
    public void A_mirrored_doll_stays_mirrored_when_scaled_and_after_a_reload_one_tap_of_mirror_unmirrors_it()
    {
        var (kit, scene, doll) = PlacedDoll();
        kit.Tap(Handle(doll, "ButtonMirror"));
        Assert.Equal(-1f, doll.view.LocalScale.X);
        kit.Tap(doll.characterControlImage!);
        var handle = Handle(doll, "HandleScale");
        kit.Drag(handle, Vector2.Normalize(ViewQuery.Centre(handle) - doll.view.position) * 100);
        // The mirror lives in the sign of X: the drag grows the size from 1 to 1.1 on both axes,
        // and only X stays negative.
        Assert.Equal(-1.1f, doll.view.LocalScale.X, 3);
        Assert.Equal(1.1f, doll.view.LocalScale.Y, 3);
        kit.Tap("ButtonSave");

        scene = kit.OpenDecoration();
        doll = scene.PlacedObjects().Single();
        Assert.Equal(-1.1f, doll.view.LocalScale.X, 3);
        kit.Tap(doll.characterControlImage!);
        kit.Tap(Handle(doll, "ButtonMirror"));
        Assert.Equal(1.1f, doll.view.LocalScale.X, 3);
    }

    [Fact]
    public void A_tap_on_the_bare_photo_closes_the_panel_and_the_delete_chip_removes_the_doll_as_a_change()
    {
        var (kit, scene, doll) = PlacedDoll();
        Assert.True(doll.characterSettingUI!.ActiveSelf);
        var photo = scene.backgroundImage!.view.WorldBounds;
        var corner = new Vector2(photo.xMin + 30, photo.yMax - 30);
        // Proves that neither the doll nor a control covers the corner, so the next tap really
        // lands on the bare photo.
        Assert.Same(scene.backgroundImage.view, kit.engine.input.Raycast(corner));
        kit.TapAt(corner);
        Assert.False(doll.characterSettingUI.ActiveSelf);

        // Saving clears the flag that placing the doll had set; without it the last assertion
        // would pass even if deleting changed nothing.
        scene.SaveData();
        Assert.False(scene.hasChangeData);
        kit.Tap(doll.characterControlImage!);
        Assert.True(doll.characterSettingUI.ActiveSelf);
        kit.Tap(Handle(doll, "ButtonDelete"));
        Assert.Empty(scene.PlacedObjects());
        Assert.True(scene.hasChangeData, "removing the only change still counts as a change");
    }

    [Fact]
    public void A_doll_dragged_past_the_edge_of_the_photo_stops_at_it_and_can_be_taken_back()
    {
        var (kit, scene, doll) = PlacedDoll();
        // 2000 units is more than the whole canvas is wide, so the drag must run into the limit.
        kit.Drag(doll.characterControlImage!, new Vector2(-2000, 0));
        var photo = scene.decoreHolder!.WorldBounds;
        Assert.Equal(photo.xMin, doll.view.position.X, 1);
        // Half of it is still on the photo, where it is taken again.
        var grip = new Vector2(photo.xMin + 40, ViewQuery.Centre(doll.characterControlImage!).Y);
        Assert.Same(doll.characterControlImage, kit.engine.input.Raycast(grip));
        kit.DragAt(grip, new Vector2(300, 0));
        // The drag back is 300 units from the edge; asking for more than 200 leaves room for the
        // exact start of the movement.
        Assert.True(doll.view.position.X > photo.xMin + 200, "the doll at the edge could still be dragged back");
    }
}
