// Writes the shown view tree as JSON for scripts and bug reports: one node per view with its
// path, main widget type, canvas rectangle, state, text and picture. Hidden views directly under
// shown ones are listed too (with active false) so a closed popup can be seen to be there.
using System.Globalization;
using System.Text.Json;

namespace Atelier.Engine.Automation;

public static class TreeDump
{
    public static byte[] ToJson(Engine engine)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var child in engine.root.Children) Write(w, child);
            w.WriteEndArray();
        }
        return ms.ToArray();
    }

    public static void WriteFile(Engine engine, string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(file, ToJson(engine));
    }

    static void Write(Utf8JsonWriter w, View v)
    {
        if (v.destroyed || v.destroyPending) return;
        var bounds = v.WorldBounds;
        w.WriteStartObject();
        w.WriteString("path", v.Path);
        w.WriteString("type", MainType(v));
        // One line per rectangle keeps a dump of a few hundred views readable.
        var numbers = new[] { bounds.x, bounds.y, bounds.width, bounds.height }.Select(Number);
        w.WritePropertyName("rect");
        w.WriteRawValue("[" + string.Join(", ", numbers) + "]");
        w.WriteBoolean("active", v.ActiveInHierarchy);
        w.WriteBoolean("interactable", ViewQuery.IsInteractable(v));
        var text = ViewQuery.TextOf(v);
        if (text == null) w.WriteNull("text"); else w.WriteString("text", text);
        if (v.GetComponent<Text>() is { enabled: true } label && label.textKey != null)
        {
            // a text from the string tables: its key, the size it is drawn at and whether it fits its box
            w.WriteString("textKey", label.textKey);
            w.WritePropertyName("fontSize");
            w.WriteRawValue(Number(label.drawnFontSize));
            w.WriteBoolean("fits", label.fitsBox);
        }
        var sprite = v.GetComponents<Graphic>().Select(g => g.spriteName).FirstOrDefault(s => s != null);
        if (sprite == null) w.WriteNull("sprite"); else w.WriteString("sprite", sprite);
        w.WriteEndObject();
        if (!v.ActiveInHierarchy) return;
        foreach (var child in v.Children) Write(w, child);
    }

    /// <summary>A control wins over a text, a text over any other drawn thing; a bare view is "View".</summary>
    public static string MainType(View v)
    {
        Component? control = null, text = null, graphic = null;
        foreach (var c in v.Components)
        {
            if (c.destroyed) continue;
            if (c is IInteractable) control ??= c;
            else if (c is ITextContent) text ??= c;
            else if (c is Graphic) graphic ??= c;
        }
        return (control ?? text ?? graphic)?.GetType().Name ?? "View";
    }

    static string Number(float f) => float.IsFinite(f) ? Math.Round(f, 2).ToString("0.##", CultureInfo.InvariantCulture) : "null";
}
