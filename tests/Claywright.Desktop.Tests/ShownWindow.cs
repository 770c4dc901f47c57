using Claywright.Desktop.Windowing;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

/// <summary>
/// A window's picture kept in a texture as the program keeps it on screen: drawn whole when the
/// canvas was drawn whole, else only its parts over what the canvas drew again. Counts the window
/// pixels drawn. Make and use it on the window's thread.
/// </summary>
public sealed class ShownWindow(int width, int height) : IDisposable
{
    private readonly CanvasPresenter _presenter = new();
    private readonly List<(int X, int Y, int Width, int Height)> _parts = [];
    private bool _drawn;

    public RenderTexture2D Picture { get; } = Raylib.LoadRenderTexture(width, height);

    /// <summary>The window pixels drawn, over every frame shown.</summary>
    public double PixelsDrawn { get; private set; }

    /// <summary>Shows the canvas as it was just drawn, through <paramref name="box"/>.</summary>
    public void Show(CachedCanvas canvas, in Letterbox box)
    {
        Raylib.BeginTextureMode(Picture);
        if (!_drawn || canvas.DrewWhole)
        {
            _presenter.Draw(canvas, box, width, height);
            PixelsDrawn += (double)width * height;
            _drawn = true;
        }
        else
        {
            _parts.Clear();
            _presenter.DrawParts(canvas, box, width, height, canvas.DrawnRegions, _parts);
            for (var i = 0; i < _parts.Count; i++)
            {
                PixelsDrawn += (double)_parts[i].Width * _parts[i].Height;
            }
        }
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        _presenter.Dispose();
        Raylib.UnloadRenderTexture(Picture);
    }
}
