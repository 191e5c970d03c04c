// Crops of the art before and after block compression, for looking at: each file shows the original
// on the left and the decoded page on the right, twice the size with no smoothing, laid over the
// interface's paper colour the way the game shows them.
using System.Runtime.InteropServices;
using Atelier.Art;
using Atelier.Engine;
using SkiaSharp;

namespace Atelier.Engine.Bench;

public static class Crops
{
    const int SCALE = 2, GAP = 12, ROW_WIDTH = 370;
    static readonly (int r, int g, int b) Paper = (0xFF, 0xFB, 0xF6);
    /// <summary>The doll's hair is drawn light and tinted; a pink tint shows what the tint does to any error.</summary>
    static readonly (int r, int g, int b) HairTint = (0xFF, 0xB3, 0xC8);

    public static void Write(ArtBundle art, IReadOnlyDictionary<Texture, byte[]> decoded)
    {
        string dir = Path.Combine(RepoRoot(), "bench", "out");
        Directory.CreateDirectory(dir);
        var byName = art.sprites.ToDictionary(s => s.sprite.name, s => s.sprite, StringComparer.Ordinal);
        var written = new List<string>();

        void Save(string name, Picture original, Picture after, int scale = SCALE)
        {
            string file = Path.Combine(dir, name);
            SideBySide(original, after, scale).SavePng(file);
            written.Add(file);
        }

        // a doll's face and hair, its layers stacked as the game stacks them
        string[] head = ["backhair_00", "skin_00", "eye_00", "eyebrow_00", "lip_00", "fronthair_00"];
        if (head.All(byName.ContainsKey))
        {
            var layers = head.Select(n => byName[n]).ToList();
            var front = byName["fronthair_00"];
            // the left half of the face: hair outline, fringe, brow, an eye and the cheek (small enough to see whole at 2×)
            var box = new Rect(front.offset.X, front.offset.Y + front.height * 0.25f, Math.Min(front.width * 0.55f, 380), Math.Min(front.height * 1.1f, 380));
            Save("crop-doll-face.png", Doll(layers, box, t => t.rgba), Doll(layers, box, t => decoded[t]));
            // the eye and the blush under it, where line art meets soft shading, eight times the size
            var cheek = new Rect(box.x + 40, box.y + 150, 96, 96);
            Save("crop-doll-eye-and-blush.png", Doll(layers, cheek, t => t.rgba), Doll(layers, cheek, t => decoded[t]), 8);
            // the same face from the quarter-size copy the doll list draws from
            var quarter = layers[0].texture.half?.half;
            if (quarter != null && decoded.ContainsKey(quarter))
            {
                var small = new Rect(box.x / 4, box.y / 4, box.width / 4, box.height / 4);
                Save("crop-doll-face-quarter.png", Doll(layers, small, t => Level(t, 2).rgba, 2), Doll(layers, small, t => decoded[Level(t, 2)], 2), 8);
            }
        }

        var background = art.sprites.Where(s => s.catalogue == "background").Select(s => s.sprite).FirstOrDefault();
        if (background != null)
        {
            var r = background.region;
            var detail = new Rect(r.x + r.width / 2 - 190, r.y + r.height / 2 - 190, 380, 380);
            Save("crop-background.png", Row([detail], background.texture, background.texture.rgba), Row([detail], background.texture, decoded[background.texture]));
        }

        Pieces("crop-buttons.png", art.sprites.Where(s => s.sprite.name.StartsWith("btn_", StringComparison.Ordinal)).Select(s => s.sprite));
        Pieces("crop-item-icons.png", art.sprites.Where(s => s.catalogue == "dollicon").Select(s => s.sprite));
        Pieces("crop-icons.png", art.sprites.Where(s => s.catalogue is "icon" or "tab_icon").Select(s => s.sprite));
        Pieces("crop-stickers.png", art.sprites.Where(s => s.catalogue == "sticker").Select(s => s.sprite));

        // each page's worst block and what is round it, eight times the size
        foreach (var (texture, after) in decoded)
        {
            var q = Quality.Of(texture.rgba, after, texture.width, texture.height);
            var around = new Rect(Math.Clamp(q.worstX - 40, 0, texture.width - 88), Math.Clamp(q.worstY - 40, 0, texture.height - 88), 88, 88);
            Save($"crop-worst-{texture.name}.png", Row([around], texture, texture.rgba), Row([around], texture, after), 8);
        }

        foreach (var f in written) Console.WriteLine($"crop: {f}");

        void Pieces(string name, IEnumerable<Sprite> sprites)
        {
            var list = sprites.ToList();
            if (list.Count == 0) return;
            var texture = list[0].texture;
            // as many as fit in a row small enough to see whole at 2×
            var regions = new List<Rect>();
            float used = 0;
            foreach (var s in list.Where(s => s.texture == texture))
            {
                var r = new Rect(s.region.x, s.region.y, Math.Min(s.region.width, 360), Math.Min(s.region.height, 360));
                if (regions.Count > 0 && used + r.width > ROW_WIDTH) break;
                regions.Add(r);
                used += r.width + GAP;
            }
            Save(name, Row(regions, texture, texture.rgba), Row(regions, texture, decoded[texture]));
        }
    }

    static Texture Level(Texture t, int halvings)
    {
        for (int i = 0; i < halvings; i++) t = t.half!;
        return t;
    }

    /// <summary>Layers of a doll stacked in doll space (hair tinted), cut to a box of that space.</summary>
    static Picture Doll(IReadOnlyList<Sprite> layers, Rect box, Func<Texture, byte[]> pixels, int halvings = 0)
    {
        int div = 1 << halvings;
        var pic = new Picture((int)box.width, (int)box.height);
        foreach (var s in layers)
        {
            var tex = Level(s.texture, halvings);
            var src = pixels(s.texture);
            bool hair = s.name.Contains("hair", StringComparison.Ordinal);
            int rx = (int)s.region.x / div, ry = (int)s.region.y / div, rw = (int)s.region.width / div, rh = (int)s.region.height / div;
            int ox = (int)(s.offset.X / div - box.x), oy = (int)(s.offset.Y / div - box.y);
            for (int y = 0; y < rh; y++)
                for (int x = 0; x < rw; x++)
                {
                    int o = ((ry + y) * tex.width + rx + x) * 4;
                    var (r, g, b) = (src[o], src[o + 1], src[o + 2]);
                    if (hair) (r, g, b) = ((byte)(r * HairTint.r / 255), (byte)(g * HairTint.g / 255), (byte)(b * HairTint.b / 255));
                    pic.Over(ox + x, oy + y, r, g, b, src[o + 3]);
                }
        }
        return pic;
    }

    /// <summary>Regions of a page in a row, GAP apart.</summary>
    static Picture Row(IReadOnlyList<Rect> regions, Texture texture, byte[] pixels)
    {
        int width = regions.Sum(r => (int)r.width) + GAP * (regions.Count + 1), height = regions.Max(r => (int)r.height) + 2 * GAP;
        var pic = new Picture(width, height);
        int left = GAP;
        foreach (var region in regions)
        {
            var (rgba, w, h) = CompressionFigures.Cut(pixels, texture.width, region);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int o = (y * w + x) * 4;
                    pic.Over(left + x, GAP + y, rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
                }
            left += w + GAP;
        }
        return pic;
    }

    static Picture SideBySide(Picture a, Picture b, int scale)
    {
        var pic = new Picture((a.width + b.width) * scale + GAP, Math.Max(a.height, b.height) * scale);
        pic.Fill(0x80, 0x80, 0x80);
        pic.Paste(a, 0, 0, scale);
        pic.Paste(b, a.width * scale + GAP, 0, scale);
        return pic;
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Atelier.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>An opaque RGB picture on the paper colour.</summary>
    sealed class Picture
    {
        public readonly int width, height;
        readonly byte[] rgba;

        public Picture(int width, int height)
        {
            this.width = width; this.height = height;
            rgba = new byte[width * height * 4];
            Fill(Paper.r, Paper.g, Paper.b);
        }

        public void Fill(int r, int g, int b)
        {
            for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = (byte)r; rgba[i + 1] = (byte)g; rgba[i + 2] = (byte)b; rgba[i + 3] = 255; }
        }

        /// <summary>Lays a straight-alpha texel over what is there.</summary>
        public void Over(int x, int y, int r, int g, int b, int a)
        {
            if (x < 0 || y < 0 || x >= width || y >= height || a == 0) return;
            int o = (y * width + x) * 4;
            rgba[o] = (byte)((r * a + rgba[o] * (255 - a) + 127) / 255);
            rgba[o + 1] = (byte)((g * a + rgba[o + 1] * (255 - a) + 127) / 255);
            rgba[o + 2] = (byte)((b * a + rgba[o + 2] * (255 - a) + 127) / 255);
        }

        public void Paste(Picture p, int left, int top, int scale)
        {
            for (int y = 0; y < p.height * scale; y++)
                for (int x = 0; x < p.width * scale; x++)
                    Buffer.BlockCopy(p.rgba, ((y / scale) * p.width + x / scale) * 4, rgba, ((top + y) * width + left + x) * 4, 4);
        }

        public void SavePng(string file)
        {
            using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
            Marshal.Copy(rgba, 0, bmp.GetPixels(), rgba.Length);
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(file);
            data.SaveTo(stream);
        }
    }
}
