using System.Numerics;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// An off-screen picture of the game's area: the game is drawn into it as into a window of exactly the
/// area's size (its camera's shape, its 2D coordinates and its clipping are all the area's), then it is
/// copied pixel for pixel into its place in the window, with the background colour round it. An area that
/// fills the whole window is drawn straight into it.
/// </summary>
public sealed class ViewportTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;
    private bool _direct;

    /// <summary>Starts drawing into the area; what is drawn until <see cref="Present"/> lands in it.</summary>
    public void Begin(GameViewport viewport)
    {
        _direct = viewport.X == 0 && viewport.Y == 0
                  && viewport.Width == Raylib.GetRenderWidth() && viewport.Height == Raylib.GetRenderHeight();
        if (_direct)
            return;
        if (!_loaded || _texture.Texture.Width != viewport.Width || _texture.Texture.Height != viewport.Height)
        {
            if (_loaded)
                Raylib.UnloadRenderTexture(_texture);
            _texture = Raylib.LoadRenderTexture(viewport.Width, viewport.Height);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Ends drawing into the area and puts it in its place in the window.</summary>
    public void Present(GameViewport viewport, Color background)
    {
        if (_direct)
            return;
        Raylib.EndTextureMode();
        Raylib.ClearBackground(background);
        // Copied, not blended: the picture's own alpha is not coverage, and the copy must equal the picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, viewport.Width, -viewport.Height);
        Raylib.DrawTextureRec(_texture.Texture, source, new Vector2(viewport.X, viewport.Y), Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
