namespace Huangye.Engine.UI;

/// <summary>A picture made in code (an item icon, a control glyph): RGBA pixels, row by row from the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' needs {width}x{height}x4 bytes, got {rgba.Length}.");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; empty once a renderer that keeps its own copy let them go.</summary>
    public byte[] Rgba { get; private set; }

    /// <summary>True while the pixels are here to be read.</summary>
    public bool HasPixels => Rgba.Length == Width * Height * 4;

    /// <summary>Lets the pixels go: a renderer that has the picture on the graphics card needs no second copy.</summary>
    public void ReleasePixels() => Rgba = Array.Empty<byte>();
}

/// <summary>The sprites UI images refer to by name. Renderers upload each one once.</summary>
public sealed class SpriteLibrary
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public int Count => sprites.Count;

    public void Register(Sprite sprite) => sprites[sprite.Name] = sprite;

    public Sprite? Get(string? name) => name is not null && sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>The sprite of that name, made by <paramref name="make"/> the first time it is asked for.</summary>
    public Sprite GetOrAdd(string name, Func<Sprite> make)
    {
        if (sprites.TryGetValue(name, out var known)) return known;
        var sprite = make();
        sprites[name] = sprite;
        return sprite;
    }

    public bool Contains(string name) => sprites.ContainsKey(name);
}
