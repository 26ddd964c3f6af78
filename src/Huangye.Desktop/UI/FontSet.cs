using System.Text;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>
/// The game's font at a few pixel sizes, each with the code points the game's texts use, so
/// that Chinese stays crisp: a text is drawn from the smallest loaded size at least as big as
/// it shows on screen (downscaled with bilinear filtering). Code points met in texts that were
/// not loaded are collected and the font is rebuilt with them, at most once a second. Without
/// the font file it falls back to raylib's built-in font (Latin only) with a log line.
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

    public static FontSet Load(string ttfPath, IEnumerable<int> codepoints, Action<string> log)
    {
        var set = new FontSet(ttfPath, log);
        for (int c = 32; c < 127; c++) set.codepoints.Add(c);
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
        if (missing.Count == 0 || usingDefault) return false;
        double now = Raylib.GetTime();
        if (now - lastBuild < RebuildInterval) return false;
        codepoints.UnionWith(missing);
        missing.Clear();
        Build();
        return true;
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
            usingDefault = true;
            return;
        }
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
            loaded.Add(font);
            loadedSizes.Add(size);
        }
        if (loaded.Count == 0)
        {
            log($"[FontSet] - '{path}' could not be read; drawing with raylib's built-in font, which has no Chinese.");
            usingDefault = true;
            return;
        }
        fonts = loaded.ToArray();
        sizes = loadedSizes.ToArray();
        ReadAdvances(fonts[^1]);
        Version++;
        log($"[FontSet] - loaded {Path.GetFileName(path)}: {cps.Length} code points at {string.Join("/", sizes)}px.");
    }

    unsafe void ReadAdvances(Font font)
    {
        advancePerPixel.Clear();
        float baseSize = font.BaseSize;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float advance = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
            advancePerPixel[g.Value] = advance / baseSize;
        }
    }

    void Unload()
    {
        foreach (var f in fonts) Raylib.UnloadFont(f);
        fonts = Array.Empty<Font>();
        sizes = Array.Empty<int>();
    }

    public void Dispose() => Unload();
}
