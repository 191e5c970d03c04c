// A text input (a doll's name, a speech bubble): tap to focus, type, move the caret with the
// arrows and the pointer, select with shift, a drag or Ctrl+A, copy, cut and paste, and Enter to
// finish (or to start a new line). Text longer than the limit is cut at the limit. The label
// shows the text (on one line, the part around the caret); the placeholder shows while it is empty.
using System.Numerics;
using System.Text;

namespace Atelier.Engine;

public class InputField : Selectable, ISelectHandler, IDeselectHandler, ITextInputHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ITextContent
{
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    readonly CaretGeometry geometry = new();
    string value = "";
    int limit;
    int caret, anchor;
    bool focused;
    double blinkStart;
    InputCaret? caretGraphic;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;
    /// <summary>One line (Enter finishes), wrapped lines (Enter finishes) or wrapped lines where Enter starts a new one.</summary>
    public LineType lineType = LineType.SingleLine;
    /// <summary>Shown while the text is empty ("Enter a name").</summary>
    public Graphic? placeholder;
    public bool readOnly;
    /// <summary>Blinks per second; 0 keeps the caret lit.</summary>
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 3f;
    /// <summary>Null draws the caret in the label's colour.</summary>
    public Color? caretColor;
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();
    /// <summary>Something typed or pasted held keys a field does not take (tabs, control codes); they were left out.</summary>
    public UIEvent onCharactersDropped { get; } = new();

    public string text { get => value; set => SetText(value, notify: true); }
    public void SetTextWithoutNotify(string s) => SetText(s, notify: false);
    public string textContent => value;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set { limit = Math.Max(0, value); if (limit > 0 && this.value.Length > limit) SetText(this.value, notify: true); }
    }

    public bool isFocused => focused;
    public int caretPosition { get => caret; set { caret = anchor = ClampIndex(value); RestartBlink(); } }
    public int selectionAnchorPosition { get => anchor; set { anchor = ClampIndex(value); RestartBlink(); } }
    public int selectionFocusPosition { get => caret; set { caret = ClampIndex(value); RestartBlink(); } }
    public string selectedText => value.Substring(SelStart, SelEnd - SelStart);

    int SelStart => Math.Min(caret, anchor);
    int SelEnd => Math.Max(caret, anchor);
    bool HasSelection => caret != anchor;
    bool multiLine => lineType != LineType.SingleLine;

    int ClampIndex(int i) => Math.Clamp(i, 0, value.Length);

    string CutToLimit(string s)
    {
        if (limit <= 0 || s.Length <= limit) return s;
        int n = limit;
        if (char.IsHighSurrogate(s[n - 1])) n--; // never keep half a character
        return s.Substring(0, n);
    }

    void SetText(string? s, bool notify)
    {
        s = CutToLimit(s ?? "");
        if (s == value) return;
        value = s;
        caret = ClampIndex(caret);
        anchor = ClampIndex(anchor);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(value);
    }

    // ---- focus ----

    /// <summary>Focuses the field as if it had been tapped.</summary>
    public void ActivateInputField() => view.engine.input.Select(view);

    /// <summary>Ends editing (reporting the text to <see cref="onEndEdit"/>).</summary>
    public void DeactivateInputField()
    {
        if (view.engine.input.selected == view) view.engine.input.Select(null);
        else EndEdit();
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        focused = true;
        caret = anchor = value.Length;
        RestartBlink();
        EnsureCaret();
    }

    public void OnDeselect() => EndEdit();

    void EndEdit()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        onEndEdit.Invoke(value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void OnEnable() => UpdateLabel();

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        UpdateLabel();
    }

    void UpdateLabel()
    {
        if (textComponent != null)
        {
            textComponent.horizontalOverflow = multiLine ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
            var shown = geometry.Window(textComponent, value, caret, focused, multiLine);
            if (textComponent.text != shown) textComponent.text = shown;
        }
        if (placeholder != null && placeholder.enabled != (value.Length == 0)) placeholder.enabled = value.Length == 0;
    }

    void RestartBlink() => blinkStart = view?.engine.time.unscaledTime ?? 0;

    // ---- pointer: place the caret, drag to select ----

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!focused) return;
        caret = anchor = IndexAt(e.position);
        Moved();
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!focused) return;
        caret = IndexAt(e.position);
        Moved();
    }

    void Moved()
    {
        RestartBlink();
        UpdateLabel();
    }

    public void OnEndDrag(PointerEventData e) { }

    /// <summary>The caret index nearest a canvas point on the label.</summary>
    int IndexAt(Vector2 canvasPoint)
    {
        if (textComponent == null || value.Length == 0) return value.Length;
        UpdateLabel();
        var local = textComponent.view.InverseTransformPoint(canvasPoint);
        return float.IsNaN(local.X) ? caret : geometry.IndexAt(textComponent, value, local);
    }

    // ---- keys and typing ----

    public void OnTextInput(string typed)
    {
        if (!focused || readOnly) return;
        InsertCleaned(typed);
    }

    void InsertCleaned(string typed)
    {
        var kept = Clean(typed);
        Insert(kept);
        if (kept.Length != typed.Length) onCharactersDropped.Invoke();
    }

    /// <summary>Keeps printable characters only (and line breaks where Enter makes them): no tabs or control codes.</summary>
    string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        bool newlines = lineType == LineType.MultiLineNewline;
        foreach (var ch in s)
            if ((ch >= ' ' && ch != '\u007f') || (ch == '\n' && newlines)) sb.Append(ch);
        return sb.ToString();
    }

    void Insert(string s)
    {
        if (s.Length == 0 && !HasSelection) return;
        int start = SelStart;
        string kept = value.Remove(start, SelEnd - start);
        if (limit > 0)
        {
            int room = Math.Max(0, limit - kept.Length);
            if (s.Length > room)
            {
                if (room > 0 && char.IsHighSurrogate(s[room - 1])) room--;
                s = s.Substring(0, room);
            }
        }
        caret = anchor = start + s.Length;
        SetText(kept.Insert(start, s), notify: true);
        Moved();
    }

    public void OnKey(Key key, bool shift, bool ctrl)
    {
        if (!focused) return;
        var input = view.engine.input;
        switch (key)
        {
            case Key.A when ctrl:
                anchor = 0; caret = value.Length;
                break;
            case Key.C when ctrl:
                if (HasSelection) input.clipboardSet?.Invoke(selectedText);
                break;
            case Key.X when ctrl:
                if (HasSelection && !readOnly) { input.clipboardSet?.Invoke(selectedText); Insert(""); }
                break;
            case Key.V when ctrl:
                if (!readOnly && input.clipboardGet?.Invoke() is { } pasted) InsertCleaned(pasted);
                break;
            case Key.Backspace:
                if (readOnly) break;
                if (!HasSelection && caret > 0) anchor = TextSteps.Left(value, caret);
                Insert("");
                break;
            case Key.Delete:
                if (readOnly) break;
                if (!HasSelection && caret < value.Length) anchor = TextSteps.Right(value, caret);
                Insert("");
                break;
            case Key.Left:
                if (!shift && HasSelection) caret = SelStart; else caret = TextSteps.Left(value, caret);
                if (!shift) anchor = caret;
                break;
            case Key.Right:
                if (!shift && HasSelection) caret = SelEnd; else caret = TextSteps.Right(value, caret);
                if (!shift) anchor = caret;
                break;
            case Key.Up or Key.Down:
            {
                // On wrapped lines: the nearest place on the line above or below; past the first or last line, the start or end.
                int direction = key == Key.Up ? -1 : 1;
                int? step = multiLine && textComponent != null ? geometry.VerticalStep(textComponent, value, caret, direction) : null;
                caret = step ?? (direction < 0 ? 0 : value.Length);
                if (!shift) anchor = caret;
                break;
            }
            case Key.Home:
                caret = 0;
                if (!shift) anchor = caret;
                break;
            case Key.End:
                caret = value.Length;
                if (!shift) anchor = caret;
                break;
            case Key.Enter when lineType == LineType.MultiLineNewline:
                if (!readOnly) Insert("\n");
                break;
            case Key.Enter:
                DeactivateInputField();
                return;
        }
        Moved();
    }

    // ---- caret and selection drawing ----

    // The caret and selection are drawn just before the label, so a selection band lies under the
    // letters instead of washing them out.
    void EnsureCaret()
    {
        var label = textComponent?.view;
        var holder = label?.Parent;
        if (label == null || holder == null) return;
        if (caretGraphic != null && !caretGraphic.destroyed && caretGraphic.view.Parent == holder)
        {
            if (caretGraphic.view.GetSiblingIndex() != label.GetSiblingIndex() - 1) caretGraphic.view.SetSiblingIndex(label.GetSiblingIndex());
            return;
        }
        var v = new View("Caret", holder);
        v.Stretch();
        v.SetSiblingIndex(label.GetSiblingIndex());
        caretGraphic = v.AddComponent<InputCaret>();
        caretGraphic.field = this;
    }

    internal bool caretVisible
    {
        get
        {
            if (!focused) return false;
            if (caretBlinkRate <= 0) return true;
            double t = (view.engine.time.unscaledTime - blinkStart) * caretBlinkRate;
            return t - Math.Floor(t) < 0.5;
        }
    }

    internal void PopulateCaret(DrawList list, View source, float alpha)
    {
        if (!focused || textComponent == null) return;
        var t = textComponent;
        var world = t.view.WorldMatrix;
        float height = t.view.engine.textMeasurer.LineHeight(t.drawnFontSize);
        if (HasSelection)
        {
            var c = selectionColor; c.a *= alpha;
            // One band per line the selection touches.
            int from = Math.Max(SelStart, geometry.drawStart), to = Math.Min(SelEnd, geometry.drawEnd);
            var a = geometry.Point(t, value, from, out int firstLine);
            var b = geometry.Point(t, value, to, out int lastLine);
            var lines = t.GetLines();
            for (int line = firstLine; line <= lastLine && line < lines.Count; line++)
            {
                var origin = t.LineOrigin(line);
                float x0 = line == firstLine ? a.X : origin.X;
                float x1 = line == lastLine ? b.X : origin.X + lines[line].width;
                if (x1 > x0) list.Quad(source, world, Rect.MinMax(x0, origin.Y - height, x1, origin.Y), null, 0, 0, 1, 1, c);
            }
        }
        else if (caretVisible)
        {
            var p = geometry.Point(t, value, caret, out _);
            var c = caretColor ?? t.color; c.a *= alpha;
            list.Quad(source, world, new Rect(p.X - caretWidth / 2, p.Y - height, caretWidth, height), null, 0, 0, 1, 1, c);
        }
    }
}

/// <summary>Draws a text input's caret or selection over its label.</summary>
public sealed class InputCaret : Graphic
{
    internal InputField? field;

    public InputCaret() => raycastTarget = false;

    public override void Populate(DrawList list, in Matrix3x2 world, float alpha) => field?.PopulateCaret(list, view, alpha);
}
