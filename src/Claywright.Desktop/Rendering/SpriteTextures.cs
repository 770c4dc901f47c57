/*
 * Looks a sprite up by identity; on a miss it uploads the pixels, measures the opaque inset and
 * stores both, so later frames cost one lookup. Uploading and disposing both need raylib's window
 * still open.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Each sprite uploaded to the GPU once, on first use, and kept until the window closes, with how far
/// in its pixels are all opaque (<see cref="OpaqueArea.Inset"/>).
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by reference, so pixels changed after the first upload do not reach the stored texture
    /// or inset.
    /// </summary>
    private readonly Dictionary<Sprite, (Texture2D Texture, int OpaqueInset)> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite) => Get(sprite, out _);

    public Texture2D Get(Sprite sprite, out int opaqueInset)
    {
        if (_textures.TryGetValue(sprite, out var known))
        {
            opaqueInset = known.OpaqueInset;
            return known.Texture;
        }
        Texture2D texture;
        var bytes = MemoryMarshal.AsBytes(sprite.Pixels);
        // Pinned because raylib reads the pixels through a raw pointer during the upload.
        fixed (byte* data = bytes)
        {
            var image = new RImage
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // OpaqueArea.OfPicture counts on nearest-texel sampling; blending would let transparent
        // neighbours bleed into the opaque part.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        opaqueInset = OpaqueArea.Inset(sprite);
        _textures.Add(sprite, (texture, opaqueInset));
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        // Emptied so that a second Dispose unloads nothing twice.
        _textures.Clear();
    }
}
