// The JSON codec for plain records: public fields by name in declaration order, a member the text
// lacks keeps the value the record's constructor gave it, and a list in the text replaces the
// constructor's list whole. Colours are {"r","g","b","a"} objects and rotations {"x","y","z","w"}.
// How each record is read and written is generated when the game is built (the records' own
// JsonSerializerContext hands it to the codec as the game loads), so nothing is looked up at run
// time and a trimmed build keeps every member it needs.
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Atelier.Engine;

namespace Atelier.Game.Platform;

public interface IJsonCodec
{
    string ToJson<T>(T record);

    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>. False, with the reason in
    /// <paramref name="error"/>, when the text is not such a record (also for the text "null").
    /// </summary>
    bool TryFromJson<T>(string text, out T? record, out string? error) where T : class;
}

public sealed class JsonCodec : IJsonCodec
{
    /// <summary>The codec every part of the game shares; it holds no state of its own.</summary>
    public static readonly JsonCodec shared = new();

    readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        // A float that went wrong (a NaN scale) must not make a save fail; it is written as "NaN".
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // The texts live in the save file, not in a web page: names keep their accents.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { ColorConverter(), RotationConverter() },
    };

    /// <summary>Hands the codec the generated description of some records; done once, as the game's
    /// code loads, before anything is read or written.</summary>
    public static void Describe(IJsonTypeInfoResolver records) => shared.options.TypeInfoResolverChain.Add(records);

    /// <summary>The generated description of a record; a type the game never stores has none, and
    /// using one is a mistake of the code, told at once (not a save written half).</summary>
    JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    public string ToJson<T>(T record) => JsonSerializer.Serialize(record, Info<T>());

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public T FromJson<T>(string text) where T : class =>
        TryFromJson<T>(text, out var record, out var error) ? record! : throw new JsonException(error);

    public bool TryFromJson<T>(string text, out T? record, out string? error) where T : class
    {
        record = null;
        try
        {
            record = JsonSerializer.Deserialize(text, Info<T>());
            error = record == null ? "the text holds null, not a record" : null;
            return record != null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the text holds (wrong kinds, numbers out of range, nesting too deep), it is
            // simply not a record: the caller keeps what it had.
            error = e.Message;
            return false;
        }
    }

    // ---- the two value kinds the engine has no JSON form for ----

    static void WriteFloat(Utf8JsonWriter w, string name, float v)
    {
        if (float.IsFinite(v)) w.WriteNumber(name, v);
        else w.WriteString(name, v.ToString(CultureInfo.InvariantCulture));
    }

    static float ReadFloat(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.Number => r.GetSingle(),
        JsonTokenType.String when float.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) &&
                                  !float.IsFinite(f) => f,
        _ => throw new JsonException($"expected a number, found {r.TokenType}"),
    };

    /// <summary>Reads an object of named floats into <paramref name="values"/>; members it lacks keep their value.</summary>
    static void ReadMembers(ref Utf8JsonReader r, string[] names, float[] values)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException($"expected an object, found {r.TokenType}");
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            var name = r.GetString();
            r.Read();
            int i = Array.IndexOf(names, name);
            if (i >= 0) values[i] = ReadFloat(ref r);
            else r.Skip();
        }
    }

    /// <summary>A value of four named floats: its members it lacks keep the default's.</summary>
    sealed class FourFloatConverter<T>(string[] names, float[] defaults, Func<float[], T> make, Func<T, float[]> parts) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader r, Type type, JsonSerializerOptions o)
        {
            var v = (float[])defaults.Clone();
            ReadMembers(ref r, names, v);
            return make(v);
        }

        public override void Write(Utf8JsonWriter w, T value, JsonSerializerOptions o)
        {
            var v = parts(value);
            w.WriteStartObject();
            for (int i = 0; i < names.Length; i++) WriteFloat(w, names[i], v[i]);
            w.WriteEndObject();
        }
    }

    static JsonConverter ColorConverter() => new FourFloatConverter<Color>(
        new[] { "r", "g", "b", "a" }, new float[] { 1, 1, 1, 1 },
        v => new Color(v[0], v[1], v[2], v[3]), c => new[] { c.r, c.g, c.b, c.a });

    static JsonConverter RotationConverter() => new FourFloatConverter<Quaternion>(
        new[] { "x", "y", "z", "w" }, new float[] { 0, 0, 0, 1 },
        v => new Quaternion(v[0], v[1], v[2], v[3]), q => new[] { q.X, q.Y, q.Z, q.W });
}
