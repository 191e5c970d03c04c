// Small operations shared across the game: number and day texts, weighted random choice and
// shuffling, the device-size test, capture file names and URL escaping. Every random draw comes
// from the one generator the host seeds, so a seeded run is repeatable.
using System.Globalization;
using System.Net;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public static partial class DollUtilities
{
    /// <summary>Seed of the generator used when the host registered none (tests).</summary>
    public const int FALLBACK_SEED = 20261223;

    [ThreadStatic] static Random? noEngineRandom;

    /// <summary>The current engine's random generator (see <see cref="RandomOf"/>).</summary>
    public static Random random => Engine.HasCurrent ? RandomOf(Engine.Current) : noEngineRandom ??= new Random(FALLBACK_SEED);

    /// <summary>The one generator every draw of the run comes from: the one the host registered, else a
    /// fixed-seed one registered now (tests), so a run without a host is repeatable too.</summary>
    public static Random RandomOf(Engine engine)
    {
        var r = engine.services.TryGet<Random>();
        if (r == null) engine.services.Set(r = new Random(FALLBACK_SEED));
        return r;
    }

    /// <summary>The device's local date and time.</summary>
    public static DateTime now =>
        (Engine.HasCurrent ? Engine.Current.services.TryGet<ILocalClock>() : null)?.Now ?? DateTime.Now;

    // ---- numbers and days ----

    /// <summary>A short text of a count: 999, 1.5K, 100K, 1.2KK, in the player's number format.</summary>
    public static string FormatNumber(int num)
    {
        var culture = CultureInfo.CurrentCulture;
        if (num > 99999) return FormatNumber(num / 1000) + "K";
        if (num >= 1000) return (num / 1000.0).ToString("0.#", culture) + "K";
        return num.ToString("#,0", culture);
    }

    /// <summary>
    /// Today's local date as year, month and day run together without leading zeros (2026123 for
    /// the 3rd of December 2026): the form a day is stored in. Two dates can share it, and the device
    /// clock can be set back, so whether a stored day is over is DayMark's to say, never a comparison of these.
    /// </summary>
    public static string GetTodayString() => DayString(now);

    public static string DayString(DateTime day) =>
        string.Concat(day.Year.ToString(CultureInfo.InvariantCulture), day.Month.ToString(CultureInfo.InvariantCulture),
                      day.Day.ToString(CultureInfo.InvariantCulture));

    /// <summary>Seconds since 1970-01-01 00:00 UTC.</summary>
    public static int GetCurrentTimestamp() => (int)new DateTimeOffset(now).ToUnixTimeSeconds();

    // ---- random ----

    /// <summary>An index drawn with the given non-negative weights; -1 for no weights.</summary>
    public static int ChooseRandom(float[] probs) => ChooseRandom(probs, UniformInclusive(random));

    /// <summary>The same draw from the generator <paramref name="from"/>.</summary>
    public static int ChooseRandom(float[] probs, Random from) => ChooseRandom(probs, UniformInclusive(from));

    /// <summary>The draw for a given uniform number <paramref name="u"/> in [0, 1].</summary>
    public static int ChooseRandom(float[] probs, double u)
    {
        float sum = 0;
        foreach (var p in probs) sum += p;
        float r = (float)(sum * u);
        for (int i = 0; i < probs.Length; i++)
        {
            if (r < probs[i]) return i;
            r -= probs[i];
        }
        return probs.Length - 1;
    }

    // A uniform number with both 0 and 1 among its possible values.
    const long UNIFORM_STEPS = 1L << 24;

    static double UniformInclusive(Random from) => from.NextInt64(0, UNIFORM_STEPS + 1) / (double)UNIFORM_STEPS;

    /// <summary>Shuffles in place, from the back of the list (Fisher-Yates); lists of 0 or 1 draw nothing.</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, random);

    /// <summary>The same shuffle with the generator <paramref name="from"/>.</summary>
    public static void Shuffle<T>(IList<T> list, Random from)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = from.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    // ---- doll items ----

    /// <summary>True for the categories a doll always wears something in: skin, front hair, eyes, eyebrows, lips, inner shirt, trousers.</summary>
    public static bool isNotAllowNone(int decoreId) => (DollItemType)decoreId switch
    {
        DollItemType.skin or DollItemType.fronthair or DollItemType.eye or DollItemType.eyebrow or DollItemType.lip
            or DollItemType.insideshirt or DollItemType.pant => true,
        _ => false,
    };

    // ---- device ----

    static IScreenInfo screen =>
        (Engine.HasCurrent ? Engine.Current.services.TryGet<IScreenInfo>() : null) ?? new FixedScreen();

    public static float DeviceDiagonalSizeInInches() => DiagonalInches(screen.width, screen.height, screen.dpi);

    public static float DiagonalInches(int width, int height, float dpi) =>
        MathF.Sqrt(MathF.Pow(width / dpi, 2) + MathF.Pow(height / dpi, 2));

    /// <summary>A screen over 6.5 inches that is less elongated than 2:1.</summary>
    public static bool isTablet() => isTablet(screen.width, screen.height, screen.dpi);

    public static bool isTablet(int width, int height, float dpi)
    {
        int longer = Math.Max(width, height), shorter = Math.Min(width, height);
        return DiagonalInches(width, height, dpi) > 6.5f && shorter > 0 && longer / shorter < 2;
    }

    // ---- files and links ----

    /// <summary>Name of a saved capture: "decore_" and the local date and time to the second.</summary>
    public static string GetFileName() => "decore_" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>Escapes text for a URL as forms do (UTF-8), with spaces as %20.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");

    // ---- pictures ----

    /// <summary>Pixels per unit of pictures made from captures and files.</summary>
    public const float PICTURE_PIXELS_PER_UNIT = 100f;

    [ThreadStatic] static int loadedPictures;

    /// <summary>A name for the next picture made from a capture or a file.</summary>
    public static string NextPictureName() => "loaded_png_" + (++loadedPictures).ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture of pixels already in memory (a capture), whole, pivot at its centre.</summary>
    public static Sprite PictureSprite(Picture picture)
    {
        var name = NextPictureName();
        return new Sprite(name, PictureTexture(name, picture), pixelsPerUnit: PICTURE_PIXELS_PER_UNIT);
    }

    /// <summary>A picture's texture with its own halves down to 256 pixels across, so drawn small it takes
    /// the half that fits. The GPU is not asked for mipmaps: making them stalls a software GL for a whole
    /// frame (50 ms for the share sheet's small preview). Any thread may make it (a worker, beside the PNG).</summary>
    public static Texture PictureTexture(string name, Picture picture)
    {
        var top = new Texture(name, picture.width, picture.height, picture.rgba) { mipmaps = false };
        for (var t = top; Math.Max(t.width, t.height) > 256; t = t.half) t.half = t.Halved();
        return top;
    }

    /// <summary>A picture from PNG bytes, whole, pivot at its centre; none for empty or unreadable data.</summary>
    public static Sprite? LoadPNG(byte[]? fileData)
    {
        if (fileData == null || fileData.Length == 0) return null;
        try
        {
            var (width, height, rgba) = PngCodec.Decode(fileData);
            var name = NextPictureName();
            return new Sprite(name, new Texture(name, width, height, rgba), pixelsPerUnit: PICTURE_PIXELS_PER_UNIT);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (Engine.HasCurrent) Engine.Current.log("error: a picture could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Margin the capture gives the scene's picture beyond its frame, so nothing is cut at the edges.</summary>
    public static readonly Vector2 CAPTURE_STRETCH_MARGIN = new(800, 400);

    /// <summary>Makes <paramref name="rect"/> a child of <paramref name="parent"/>, centred on it and larger by the capture margin.</summary>
    public static void SetAndStretchToParentSize(View rect, View parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        rect.SetParent(parent);
        rect.AnchorMin = centre;
        rect.AnchorMax = centre;
        rect.Pivot = centre;
        rect.Size = parent.Size + CAPTURE_STRETCH_MARGIN;
        rect.position = parent.position;
    }

    /// <summary>The feedback mail link: the product and version in the subject, and the recipient
    /// when one is configured (a plain mail address; anything else leaves it out).</summary>
    public static string GetFeedbackUrl(string productName, string version, string? address = null) =>
        "mailto:" + (UrlRules.IsMailAddress(address) ? address : "") + "?subject=" + MyEscapeURL(productName + " - Feedback for version: " + version)
        + "&body=" + MyEscapeURL("Feedback message");

    /// <summary>Opens the feedback mail through the URL opener.</summary>
    public static void OpenFeedback()
    {
        var links = (Engine.HasCurrent ? Engine.Current.services.TryGet<AppLinks>() : null) ?? new AppLinks();
        OpenURL(GetFeedbackUrl(links.productName, links.version, links.feedbackAddress));
    }

    /// <summary>Hands a link to the platform's URL opener; a refused link is logged, never opened.</summary>
    public static bool OpenURL(string url)
    {
        if (!Engine.HasCurrent) return false;
        var engine = Engine.Current;
        var opener = engine.services.TryGet<IUrlOpener>();
        if (opener == null)
        {
            engine.log("no URL opener on this platform: " + LogText(url));
            return false;
        }
        if (opener.OpenURL(url)) return true;
        engine.log("the link was not opened: " + LogText(url));
        return false;
    }

    /// <summary>A link as a log line shows it: control characters escaped, cut at 300 characters.</summary>
    static string LogText(string url)
    {
        var shown = url.Length > 300 ? url[..300] + "…" : url;
        var b = new System.Text.StringBuilder(shown.Length + 2).Append('"');
        foreach (char c in shown) b.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return b.Append('"').ToString();
    }
}
