// The profile and avatar popups' views: the profile with the avatar on its frame, the name field
// with its edit button and the three battle figures; the avatar popup with a grid of every avatar
// on its frame, the chosen one ringed and ticked.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

/// <summary>
/// Builds the view trees of two popups on top of PopupFrame and wires their controls to the
/// components that run them. Each builder lays out the views, adds its popup component to the
/// frame's root, hands it the parts it works on and returns that root. Both read the avatar
/// pictures from the engine's avatar config. The profile has a fixed size, while the avatar popup's
/// height follows the number of avatars.
/// </summary>
public static class ProfileLayout
{
    public const int AVATAR_COLUMNS = 4;
    public const float AVATAR_CELL = 170, AVATAR_GAP = 24;

    public static View BuildProfile(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupProfile", "Profile", new Vector2(900, 1180), "OK");
        var body = frame.body;
        var engine = frame.root.engine;
        var config = AvatarSpriteConfigScriptable.For(engine);

        var avatar = UiKit.Box(body, "Avatar", new Vector2(240, 240), new Vector2(0, 300));
        var avatarBg = avatar.AddComponent(new Image { preserveAspect = true });
        var icon = UiKit.Picture(avatar, "AvatarIcon", null, new Vector2(204, 204), Vector2.Zero);
        var popup = frame.root.AddComponent(new PopupProfile { imageAvatarBackground = avatarBg, imageAvatarIcon = icon, avatarConfig = config });
        // The picture and the small edit button on it share one handler, which does nothing while
        // there is no current profile card.
        avatar.AddComponent(new Button { targetGraphic = avatarBg }).onClick.AddListener(popup.OnChangeAvatarTapped);
        UiKit.IconButton(avatar, "ButtonChangeAvatar", "ic_edit", new Vector2(96, -90), popup.OnChangeAvatarTapped, size: 84);

        var field = UiKit.Box(body, "InputUsername", new Vector2(640, 120), new Vector2(-40, 100));
        var fieldBg = UiKit.Sliced(field, "field", Color.white);
        var label = UiKit.Label(field, "Text", "", UiKit.BODY + 4, Vector2.Zero, Vector2.Zero, UiKit.PLUM, bold: true, align: TextAnchor.MiddleCenter);
        label.view.Stretch(30, 10, 30, 10);
        label.resizeTextForBestFit = false;
        // The field starts locked: OnEditTapped unlocks it, and the end of an edit locks it again
        // after a short delay. The limit is the same constant CleanName cuts to, so typing stops
        // at the length that is kept.
        var input = field.AddComponent(new InputField
        {
            textComponent = label, targetGraphic = fieldBg, caretColor = UiKit.ROSE, characterLimit = PopupProfile.MAX_NAME_LENGTH, interactable = false,
        });
        popup.inputTextUsername = input;
        UiKit.IconButton(body, "ButtonEditName", "ic_edit", new Vector2(340, 100), popup.OnEditTapped, size: 100);

        // The strips are 84 high and 100 apart, which leaves 16 between them.
        popup.textTotalGames = Figure(body, "Games", "Games", -70);
        popup.textTotalWins = Figure(body, "Wins", "Wins", -170);
        popup.textHighestScore = Figure(body, "HighestScore", "Best score", -270);

        // OK only closes the popup, since the name is stored when its edit ends.
        frame.primaryButton!.onClick.AddListener(frame.animation.OnHide);
        return frame.root;
    }

    /// <summary>One figure of the record: its name at the left of a soft strip, the number at the right.</summary>
    static Text Figure(View body, string name, string caption, float y)
    {
        var strip = UiKit.Box(body, name, new Vector2(640, 84), new Vector2(0, y));
        PopupArt.Paint(strip.AddComponent(new Image { raycastTarget = false }), null, Color.Hex(InterfacePalette.MIST), 42);
        UiKit.Label(strip, "Caption", caption, UiKit.BODY - 4, new Vector2(380, 70), new Vector2(-110, 0), UiKit.PLUM, align: TextAnchor.MiddleLeft);
        // The "0" shows only until RefreshData writes the real figure.
        return UiKit.Label(strip, "Value", "0", UiKit.BODY, new Vector2(200, 70), new Vector2(200, 0), UiKit.PLUM, bold: true, align: TextAnchor.MiddleRight);
    }

    public static View BuildAvatar(View? parent)
    {
        var engine = parent?.engine ?? Engine.Engine.Current;
        var config = AvatarSpriteConfigScriptable.For(engine);
        int count = config.avatarIcons.Length;
        // Rounds up to whole rows: 9 avatars give 12 / 4 = 3, and 8 give 11 / 4 = 2. With no
        // avatars the minimum of one row keeps the grid height from going negative.
        int rows = Math.Max(1, (count + AVATAR_COLUMNS - 1) / AVATAR_COLUMNS);
        float gridHeight = rows * AVATAR_CELL + (rows - 1) * AVATAR_GAP;
        float panelHeight = gridHeight + PopupFrame.RIBBON_HEIGHT * 0.75f + PopupFrame.MARGIN * 2.5f + PopupFrame.BUTTON_HEIGHT + 40;
        var frame = PopupFrame.Build(parent, "PopupAvatar", "Choose an avatar", new Vector2(900, panelHeight), "OK");
        var popup = frame.root.AddComponent(new PopupAvatar { avatarConfig = config, popupAnimation = frame.animation });
        var selectSprite = engine.sprites.Get("frame_select");
        // Four cells and three gaps: 680 + 72 = 752, inside the 900 wide panel.
        float width = AVATAR_COLUMNS * AVATAR_CELL + (AVATAR_COLUMNS - 1) * AVATAR_GAP;
        // One button per avatar that exists: never more buttons than pictures.
        for (int i = 0; i < count; i++)
        {
            int column = i % AVATAR_COLUMNS, row = i / AVATAR_COLUMNS;
            // Cell centres are measured from the middle of the grid, columns going right and rows
            // going down. The columns fall at -291, -97, 97 and 291; three rows (558 high) fall at
            // 194, 0 and -194.
            var position = new Vector2(-width / 2 + AVATAR_CELL / 2 + column * (AVATAR_CELL + AVATAR_GAP),
                gridHeight / 2 - AVATAR_CELL / 2 - row * (AVATAR_CELL + AVATAR_GAP));
            var cell = UiKit.Box(frame.body, "Avatar" + i, new Vector2(AVATAR_CELL), position);
            // Children in this order: the frame, the portrait, the selection mark.
            var bg = UiKit.Picture(cell, "Background", null, new Vector2(AVATAR_CELL), Vector2.Zero, catchTaps: true);
            int backgrounds = config.avatarBackgrounds.Length;
            // Backgrounds repeat when there are fewer of them than avatars: with 3, avatar 4 takes
            // background 1. The zero check also avoids a remainder by zero.
            bg.sprite = backgrounds == 0 ? null : config.avatarBackgrounds[i % backgrounds];
            if (bg.sprite == null) PopupArt.Paint(bg, null, Color.Hex(InterfacePalette.MIST), AVATAR_CELL / 2);
            var icon = UiKit.Picture(cell, "Icon", null, new Vector2(AVATAR_CELL * 0.86f), Vector2.Zero);
            icon.sprite = config.avatarIcons[i];
            icon.preserveAspect = true;
            var mark = UiKit.Box(cell, "Selected", new Vector2(AVATAR_CELL + 16), Vector2.Zero);
            var ring = mark.AddComponent(new Image { sprite = selectSprite, raycastTarget = false });
            // Without the ring sprite the mark is a translucent tint; a sprite with borders is
            // sliced so its edges keep their thickness at this size.
            if (selectSprite == null) ring.color = UiKit.ROSE.WithAlpha(0.4f);
            else if (selectSprite.border != Vector4.Zero) ring.type = Image.Type.Sliced;
            UiKit.Picture(mark, "Check", "tag_check", new Vector2(56, 58), new Vector2(AVATAR_CELL / 2 - 18, -AVATAR_CELL / 2 + 18));
            // The lambda needs its own copy: it would otherwise capture the shared loop variable,
            // and every tap would report the final count.
            int index = i;
            cell.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(() => popup.OnAvatarTapped(index));
            // Added in loop order, so a cell's place in the list is its avatar index.
            popup.listAvatarButton.Add(cell);
        }
        frame.primaryButton!.onClick.AddListener(popup.OnOkTapped);
        return frame.root;
    }
}
