using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>GPU copies of the engine's sprites, uploaded once each (again only when a sprite of that name is replaced).</summary>
sealed class SpriteTextures : IDisposable
{
    readonly Dictionary<string, (Sprite Sprite, Texture2D Texture)> uploaded = new(StringComparer.Ordinal);

    public Texture2D? Get(SpriteLibrary library, string? name)
    {
        var sprite = library.Get(name);
        if (sprite is null) return null;
        if (uploaded.TryGetValue(sprite.Name, out var entry))
        {
            if (ReferenceEquals(entry.Sprite, sprite)) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        // A sprite whose pixels an earlier window let go has nothing to upload.
        if (!sprite.HasPixels) return null;
        var texture = Upload(sprite);
        uploaded[sprite.Name] = (sprite, texture);
        // The card has the picture now; the game's copy would only sit in memory for the session.
        sprite.ReleasePixels();
        return texture;
    }

    static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Clamped, so filtering at an edge never pulls in the opposite edge's pixels.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var (_, t) in uploaded.Values) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }
}
