using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>The game's font, loaded with the code points its texts use. (First cut: raylib's built-in font.)</summary>
public sealed class FontSet : IDisposable
{
    public Font Default { get; private set; }

    public static FontSet Load(string ttfPath, IEnumerable<int> codepoints) => new() { Default = Raylib.GetFontDefault() };

    public void Dispose() { }
}
