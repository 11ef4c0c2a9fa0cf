using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.UI;
using GearMerge.Guide;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// Draws an image that carries the hollow-out material: the veil with the hole its "_Origin" and
/// "_MaskType" describe, by the shader, or by plain shapes where the shader cannot be compiled.
/// </summary>
public sealed class HollowOutPainter : IDisposable
{
    /// <summary>How dark the veil is outside the hole.</summary>
    public const float VeilAlpha = 0.7f;

    private readonly Vector3[] _corners = new Vector3[4];
    private HollowOutShader? _shader;
    private bool _loaded;

    public static bool Paints(RawImage image) => image.Material?.Shader == GuideTemplate.ShaderName;

    /// <param name="window">The image's rectangle in window pixels, y down.</param>
    public void Draw(RawImage image, Rectangle window, float groupAlpha)
    {
        // Compiled on first use, when the window's GL context surely exists; tried once, so a refusal is logged once.
        if (!_loaded)
        {
            _shader = HollowOutShader.TryLoad();
            _loaded = true;
        }
        var material = image.Material!;
        var origin = material.GetVector(HollowOutMask.OriginParam);
        var maskType = material.GetFloat(HollowOutMask.MaskTypeParam);
        var alpha = VeilAlpha * image.Color.A * groupAlpha;
        var canvas = CanvasRectOf(image);
        if (_shader is not null)
        {
            _shader.Draw(window, canvas, origin, maskType, alpha);
            return;
        }
        var veil = new Color(0, 0, 0, (int)MathF.Round(255 * Math.Clamp(alpha, 0f, 1f)));
        var pixelsPerUnit = window.Width / MathF.Max(1e-3f, canvas.Z - canvas.X);
        Vector2 Pixel(float x, float y) => new(window.X + (x - canvas.X) * pixelsPerUnit, window.Y + (canvas.Y - y) * pixelsPerUnit);
        if (maskType < 0.5f)
            HollowOutShapes.DrawCircle(window, Pixel(origin.X, origin.Y), origin.Z * pixelsPerUnit, origin.W * pixelsPerUnit, veil);
        else
            HollowOutShapes.DrawRectangle(window, Pixel(origin.X, origin.Y), Pixel(origin.Z, origin.W), veil);
    }

    /// <summary>The image's rectangle on its canvas, in canvas units from the canvas centre: left, top, right, bottom.</summary>
    private Vector4 CanvasRectOf(RawImage image)
    {
        image.RectTransform!.GetWorldCorners(_corners);
        var canvas = (image.Canvas?.RootCanvas ?? image.Canvas)?.Transform;
        var centre = canvas?.Position ?? Vector3.Zero;
        var scale = canvas is null ? 1f : MathF.Max(1e-6f, MathF.Abs(canvas.LossyScale.X));
        var low = (_corners[0] - centre) / scale;
        var high = (_corners[2] - centre) / scale;
        return new Vector4(low.X, high.Y, high.X, low.Y);
    }

    public void Dispose()
    {
        _shader?.Dispose();
        _shader = null;
    }
}
