/*
 * Decides whether a TrueType file can go to the native font loader, answering with null or a
 * phrase that completes a log message. The path overload reads the file, and the span overload
 * runs Check and turns an out-of-range read into a message. Check goes from header to table
 * directory to one sample glyph, each step relying on the ones before it. The cmap lookup and the
 * number readers carry no bounds checks of their own and depend on that catch.
 */
namespace Huangye.Desktop.UI;

/// <summary>
/// Looks a font file over before the native loader sees it (which crashes the program on a
/// damaged one): a TrueType table directory whose tables lie inside the file, the tables the
/// loader needs, and one test character whose glyph is inside the glyph table.
/// </summary>
public static class FontFileCheck
{
    /// <summary>
    /// Of these, 'hhea' and 'hmtx' are tested only for being present and inside the file; the
    /// others are also read.
    /// </summary>
    static readonly string[] Needed = { "cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp" };

    /// <summary>Null when the file looks usable, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"it cannot be read ({e.Message})"; }
        return Problem(data);
    }

    /// <summary>Null when the bytes look like a usable TrueType font, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> d)
    {
        try
        {
            return Check(d);
        }
        catch (IndexOutOfRangeException)
        {
            return "its tables point past the end of the file";
        }
    }

    static string? Check(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12) return $"it is only {d.Length} bytes long";
        uint version = U32(d, 0);
        if (version == 0x4F54544F) return "it has PostScript outlines, which the loader cannot read";
        if (version == 0x74746366) return "it is a font collection, not one font";
        if (version != 0x00010000 && version != 0x74727565) return "it is not a TrueType font";
        int count = U16(d, 4);
        // The header takes 12 bytes and each record 16, so 10 tables need 172. This also keeps the
        // Slice below in range, whose ArgumentOutOfRangeException the caller does not catch.
        if (count == 0 || 12L + count * 16L > d.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(d.Slice(at, 4));
            // Held as long so that the sum cannot wrap; once it is within the file's length, both
            // values fit an int.
            long offset = U32(d, at + 8), length = U32(d, at + 12);
            if (offset + length > d.Length) return $"its '{tag}' table runs past the end of the file (cut short?)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Needed)
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = tables["head"];
        var maxp = tables["maxp"];
        // These lengths cover the reads that follow: two bytes at 50 in 'head' and two at 4 in
        // 'maxp'.
        if (head.Length < 54 || maxp.Length < 6) return "its 'head' or 'maxp' table is too short";
        bool longOffsets = I16(d, head.Offset + 50) != 0;
        int glyphs = U16(d, maxp.Offset + 4);
        if (glyphs == 0) return "it holds no glyphs";
        var loca = tables["loca"];
        var glyf = tables["glyf"];
        int entry = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, since a glyph ends where the next begins:
        // 100 glyphs with short offsets need 202 bytes.
        if (loca.Length < (glyphs + 1L) * entry) return "its 'loca' table is too short for its glyphs";

        // One glyph drawn the way the loader will: the first of the game's own characters the font maps.
        int glyph = 0;
        // The first character that maps wins, so a font without the Chinese one can still pass on
        // 'A'.
        foreach (int c in new[] { 0x8352 /* 荒 */, 'A' })
            if ((glyph = GlyphIndex(d, tables["cmap"], c)) > 0) break;
        if (glyph <= 0) return "it maps no test character to a glyph";
        // A glyph below the count also guarantees that the entry after it, read next as its end,
        // lies inside 'loca'.
        if (glyph >= glyphs) return "its character map points past its glyphs";
        long start = LocaEntry(d, loca.Offset, glyph, longOffsets), end = LocaEntry(d, loca.Offset, glyph + 1, longOffsets);
        if (start > end || end > glyf.Length) return "a glyph lies outside its 'glyf' table";
        // A glyph's header alone takes 10 bytes. Zero length is let through, as that is how an
        // empty glyph is stored.
        if (end - start is > 0 and < 10) return "a glyph is too short to be one";
        return null;
    }

    /// <summary>
    /// Short entries hold half the offset, so a stored 300 means byte 600.
    /// </summary>
    static long LocaEntry(ReadOnlySpan<byte> d, int loca, int index, bool longOffsets) =>
        longOffsets ? U32(d, loca + index * 4) : U16(d, loca + index * 2) * 2L;

    // Format 12 (full Unicode) first, then format 4 (the basic plane); 0 when unmapped.
    static int GlyphIndex(ReadOnlySpan<byte> d, (int Offset, int Length) cmap, int c)
    {
        int tables = U16(d, cmap.Offset + 2);
        int format4 = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = cmap.Offset + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap.Offset + (int)U32(d, rec + 4);
            // Accepts the Unicode platform with any encoding, and the Windows platform with its
            // basic (1) or full (10) Unicode encoding.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            int format = U16(d, sub);
            if (format == 12)
            {
                long groups = U32(d, sub + 12);
                for (long g = 0; g < groups; g++)
                {
                    int at = sub + 16 + (int)g * 12;
                    // A group maps a run of characters to consecutive glyphs: if it starts at
                    // 0x8350 with glyph 500, 0x8352 gives 502.
                    if (c >= U32(d, at) && c <= U32(d, at + 4)) return (int)(U32(d, at + 8) + (c - U32(d, at)));
                }
                // The first accepted format 12 table decides alone; a character missing from it is
                // not looked up in format 4.
                return 0;
            }
            // Only remembered, because a format 12 table may still follow in a later record.
            if (format == 4 && format4 < 0) format4 = sub;
        }
        if (format4 < 0 || c > 0xFFFF) return 0;
        int segX2 = U16(d, format4 + 6);
        // Four parallel arrays with 2 bytes of padding after the first: for segX2 = 8 they start
        // at 14, 24, 32 and 40 from the subtable.
        int ends = format4 + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; if it starts beyond c, the character is unmapped.
            if (U16(d, ends + s * 2) < c) continue;
            int first = U16(d, starts + s * 2);
            if (first > c) return 0;
            int delta = I16(d, deltas + s * 2);
            int range = U16(d, ranges + s * 2);
            // The sum is taken modulo 65536: 0x8352 with a delta of -32768 gives glyph 850.
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range value is a byte offset counted from its own slot, which is why that slot's
            // position is part of the address.
            int g = U16(d, ranges + s * 2 + range + 2 * (c - first));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// Font numbers are big-endian. A top byte of 0x80 or more makes the int negative, and the cast
    /// to uint restores the value.
    /// </summary>
    static uint U32(ReadOnlySpan<byte> d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);
    static int U16(ReadOnlySpan<byte> d, int at) => d[at] << 8 | d[at + 1];
    static int I16(ReadOnlySpan<byte> d, int at) => (short)U16(d, at);
}
