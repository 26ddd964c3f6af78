using System.Text;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>
/// The game's font at a few pixel sizes, each with the code points the game's texts use, so
/// that Chinese stays crisp: a text is drawn from the smallest loaded size at least as big as
/// it shows on screen (downscaled with bilinear filtering). Code points met in texts that were
/// not loaded are collected and the font is rebuilt with them, at most once a second. Texts
/// bigger than the largest size (titles) get fonts of their own size band holding only the
/// characters shown that big. Without the font file it falls back to raylib's built-in font
/// (Latin only) with a log line.
/// </summary>
public sealed class FontSet : IDisposable, ITextMeasure
{
    static readonly int[] PixelSizes = { 16, 24, 32, 48, 72 };
    const double RebuildInterval = 1.0;

    readonly string? path;
    readonly Action<string> log;
    readonly HashSet<int> codepoints = new();
    readonly HashSet<int> missing = new();
    readonly HashSet<string> checkedTexts = new(StringComparer.Ordinal);
    readonly Dictionary<int, float> advancePerPixel = new();
    Font[] fonts = Array.Empty<Font>();
    int[] sizes = Array.Empty<int>();
    double lastBuild = double.NegativeInfinity;
    bool usingDefault;

    // Title sizes: a font per band of 32 pixels above the largest size, with the characters seen at that band.
    const int BandStep = 32, LargestBand = 256;
    readonly Dictionary<int, LargeBand> bands = new();

    sealed class LargeBand
    {
        public readonly HashSet<int> Codepoints = new();
        public readonly HashSet<string> Seen = new(StringComparer.Ordinal);
        public readonly HashSet<int> Built = new();
        public Font? Font;
        public bool Stale;
    }

    FontSet(string? path, Action<string> log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>The font used when no better size fits (the largest loaded one).</summary>
    public Font Default => fonts.Length > 0 ? fonts[^1] : Raylib.GetFontDefault();

    public bool IsFallback => usingDefault;

    public int CodepointCount => codepoints.Count;

    public IReadOnlyList<int> LoadedSizes => sizes;

    public static FontSet Load(string ttfPath, IEnumerable<int> codepoints) => Load(ttfPath, codepoints, line => Console.Error.WriteLine(line));

    /// <summary>
    /// Loads the font with <paramref name="codepoints"/>, the printable ASCII and every character
    /// of the game's string literals and data files, so most texts never wait for a rebuild.
    /// </summary>
    public static FontSet Load(string ttfPath, IEnumerable<int> codepoints, Action<string> log)
    {
        var set = new FontSet(ttfPath, log);
        for (int c = 32; c < 127; c++) set.codepoints.Add(c);
        set.codepoints.UnionWith(GameCodepoints.ForGame(log));
        foreach (var c in codepoints)
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) set.codepoints.Add(c);
        set.Build();
        return set;
    }

    /// <summary>The font to draw a text that shows <paramref name="pixelSize"/> pixels high.</summary>
    public Font ForPixelSize(float pixelSize)
    {
        if (fonts.Length == 0) return Raylib.GetFontDefault();
        for (int i = 0; i < sizes.Length; i++)
            if (sizes[i] >= pixelSize - 0.5f) return fonts[i];
        return fonts[^1];
    }

    /// <summary>
    /// The font for a run of text at a pixel size. Above the largest regular size it is the
    /// run's size band, once that band holds the run's characters (until then the largest size, scaled up).
    /// </summary>
    public Font ForRun(string text, float pixelSize)
    {
        if (usingDefault || fonts.Length == 0 || pixelSize <= sizes[^1] + 0.5f) return ForPixelSize(pixelSize);
        int band = Math.Min(LargestBand, (int)MathF.Ceiling(pixelSize / BandStep) * BandStep);
        if (!bands.TryGetValue(band, out var b)) bands[band] = b = new LargeBand();
        if (b.Seen.Add(text))
        {
            foreach (var r in text.EnumerateRunes())
                if (r.Value > 32 && b.Codepoints.Add(r.Value)) b.Stale = true;
        }
        if (b.Font is { } f && (!b.Stale || Covers(b.Built, text))) return f;
        return fonts[^1];
    }

    /// <summary>A band waiting for its rebuild still serves the texts whose characters it already has.</summary>
    static bool Covers(HashSet<int> built, string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value > 32 && !built.Contains(r.Value)) return false;
        return true;
    }

    /// <summary>Notes the code points of a text that are not loaded yet; they come with the next rebuild.</summary>
    public void Require(string text)
    {
        if (usingDefault || text.Length == 0 || checkedTexts.Contains(text)) return;
        if (checkedTexts.Count > 20000) checkedTexts.Clear();
        checkedTexts.Add(text);
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && !codepoints.Contains(r.Value)) missing.Add(r.Value);
    }

    /// <summary>Rebuilds with the code points found missing, unless it rebuilt less than a second ago.</summary>
    public bool RebuildIfNeeded()
    {
        if (usingDefault) return false;
        bool bandsStale = bands.Values.Any(b => b.Stale);
        if (missing.Count == 0 && !bandsStale) return false;
        double now = Raylib.GetTime();
        if (now - lastBuild < RebuildInterval) return false;
        if (missing.Count > 0)
        {
            codepoints.UnionWith(missing);
            missing.Clear();
            Build();
        }
        foreach (var (size, band) in bands)
            if (band.Stale) BuildBand(size, band);
        lastBuild = now;
        return true;
    }

    void BuildBand(int size, LargeBand band)
    {
        band.Stale = false;
        if (band.Font is { } old) Raylib.UnloadFont(old);
        band.Font = null;
        // The printable ASCII comes along: raylib sizes its atlas from the glyph count, and a
        // handful of huge glyphs alone would not all fit.
        var cps = band.Codepoints.Concat(Enumerable.Range(32, 95)).Distinct().OrderBy(c => c).ToArray();
        var font = Raylib.LoadFontEx(path!, size, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return;
        WarnUnpacked(font, size);
        FreeGlyphPictures(font);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        band.Font = font;
        band.Built.Clear();
        band.Built.UnionWith(cps);
    }

    // ---- measuring: the same advances the renderer steps by ------------------------------

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        float perPixel = advancePerPixel.TryGetValue(codepoint, out var a)
            ? a
            : ApproximateTextMeasure.Instance.Advance(codepoint, 1f, false);
        return perPixel * fontSize * (bold ? 1.04f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public int Version { get; private set; }

    void Build()
    {
        Unload();
        lastBuild = Raylib.GetTime();
        if (path is null || !File.Exists(path))
        {
            log($"[FontSet] - font file '{path}' not found; drawing with raylib's built-in font, which has no Chinese.");
            UseDefault();
            return;
        }
        if (FontFileCheck.Problem(path) is { } problem)
        {
            log($"[FontSet] - font file '{path}' cannot be used: {problem}; drawing with raylib's built-in font, which has no Chinese.");
            UseDefault();
            return;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var cps = codepoints.OrderBy(c => c).ToArray();
        var loaded = new List<Font>();
        var loadedSizes = new List<int>();
        foreach (var size in PixelSizes)
        {
            var font = Raylib.LoadFontEx(path, size, cps, cps.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
            {
                log($"[FontSet] - could not load '{path}' at {size}px.");
                continue;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            WarnUnpacked(font, size);
            FreeGlyphPictures(font);
            loaded.Add(font);
            loadedSizes.Add(size);
        }
        if (loaded.Count == 0)
        {
            log($"[FontSet] - '{path}' could not be read; drawing with raylib's built-in font, which has no Chinese.");
            UseDefault();
            return;
        }
        fonts = loaded.ToArray();
        sizes = loadedSizes.ToArray();
        ReadAdvances(fonts[^1]);
        Version++;
        log($"[FontSet] - loaded {Path.GetFileName(path)}: {cps.Length} code points at {string.Join("/", sizes)}px in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>Logs glyphs that raylib could not fit into the atlas (they would draw as nothing).</summary>
    unsafe void WarnUnpacked(Font font, int size)
    {
        int bad = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            if (!float.IsFinite(r.Width) || r.Width < 0 || r.X < 0 || r.Y < 0 || r.X + r.Width > font.Texture.Width + 0.5f || r.Y + r.Height > font.Texture.Height + 0.5f
                || (r.Width < 1 && font.Glyphs[i].Value > 32 && font.Glyphs[i].AdvanceX > 0 && font.Glyphs[i].Image.Width > 0))
                bad++;
        }
        if (bad > 0) log($"[FontSet] - {bad} glyphs did not fit the {size}px atlas and will not show.");
    }

    void UseDefault()
    {
        usingDefault = true;
        // The built-in pixel font is spaced by one pixel in ten between its glyphs.
        ReadAdvances(Raylib.GetFontDefault(), extra: 1f);
        Version++;
    }

    // Text is drawn from the atlas on the card; the glyphs' own pictures raylib keeps beside it
    // are never read again, and at five sizes of several hundred characters they add up.
    static unsafe void FreeGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Image.Data == null) continue;
            Raylib.MemFree(font.Glyphs[i].Image.Data);
            font.Glyphs[i].Image.Data = null;
        }
    }

    unsafe void ReadAdvances(Font font, float extra = 0)
    {
        advancePerPixel.Clear();
        float baseSize = font.BaseSize;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float advance = (g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width) + extra;
            advancePerPixel[g.Value] = advance / baseSize;
        }
    }

    void Unload()
    {
        foreach (var f in fonts) Raylib.UnloadFont(f);
        fonts = Array.Empty<Font>();
        sizes = Array.Empty<int>();
    }

    public void Dispose()
    {
        Unload();
        foreach (var b in bands.Values)
            if (b.Font is { } f) Raylib.UnloadFont(f);
        bands.Clear();
    }
}
