// The naming popup's views, registered as the template "Popups/PopupDollName": the shared popup
// frame with a name field (and its clear button), the status line under it and the save button.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

/// <summary>
/// Builds the naming popup's views and hooks its controls to a DollNamePopup component. Register
/// stores Build under DollNamePopup.TEMPLATE, and DollNamePopup.For calls Register when that
/// template does not exist yet. Build has to add the component after the field and status line it
/// is handed, and before the clear button, save button and Enter key, whose handlers call it.
/// </summary>
public static class DollNamePopupLayout
{
    public const string TITLE = "Name your doll";
    public const string SAVE = "Save";
    public const string PLACEHOLDER = "Type a name";
    public static readonly Color STATUS_COLOR = Color.Hex(InterfacePalette.STATUS);
    static readonly Vector2 PANEL = new(900, 640);

    public static void Register(Engine.Engine engine) => engine.templates.Register(DollNamePopup.TEMPLATE, parent => Build(parent));

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupDollName", TITLE, PANEL, SAVE);
        var body = frame.body;

        var field = UiKit.Box(body, "InputName", new Vector2(PANEL.X - 160, 124), new Vector2(0, 40));
        var fieldBg = UiKit.Sliced(field, "field", Color.white);
        var label = UiKit.Label(field, "Text", "", UiKit.BODY + 4, Vector2.Zero, Vector2.Zero, UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        // The 120 margin keeps letters off the clear button: the field is 900 - 160 = 740 wide,
        // the button's centre is 62 from its right end and its half width 38, so it reaches 100
        // in.
        label.view.Stretch(36, 10, 120, 10);
        label.resizeTextForBestFit = false;
        var hint = UiKit.Label(field, "Placeholder", PLACEHOLDER, UiKit.BODY, Vector2.Zero, Vector2.Zero, UiKit.PLUM.WithAlpha(0.4f), align: TextAnchor.MiddleLeft);
        hint.view.Stretch(36, 10, 120, 10);
        var input = field.AddComponent(new InputField { textComponent = label, placeholder = hint, targetGraphic = fieldBg, caretColor = UiKit.ROSE });

        var status = UiKit.Label(body, "TextStatus", "", UiKit.SMALL, new Vector2(PANEL.X - 160, 56), new Vector2(0, -70), STATUS_COLOR, bold: true, align: TextAnchor.MiddleLeft);

        // The references are set in the initializer because Awake skips a null inputName silently,
        // leaving the typing checks unhooked.
        var popup = frame.root.AddComponent(new DollNamePopup { inputName = input, txtStatus = status, btnSave = frame.primaryButton });
        var clear = UiKit.IconButton(field, "ButtonClearName", "ic_close", new Vector2(field.SizeDelta.X / 2 - 62, 0), popup.OnClearNameTapped, size: 76);
        frame.primaryButton!.onClick.AddListener(popup.StartSaving);
        frame.primaryButton.view.name = "ButtonSaveName";
        // Enter in the field saves as the button does (and is refused as it is).
        var engine = frame.root.engine;
        // The key is tested because the end of an edit alone must not save.
        input.onEndEdit.AddListener(_ => { if (engine.input.GetKeyDown(Key.Enter)) popup.StartSaving(); });
        return frame.root;
    }
}
