using System.Numerics;
using GearMerge.Engine.Diagnostics;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The guide's veil as one GLSL 330 fragment shader over one quad: black at the veil's alpha everywhere but
/// inside a soft-edged circle or a rectangle, both given in canvas units with the origin at the canvas centre.
/// </summary>
public sealed unsafe class HollowOutShader : IDisposable
{
    /// <summary>Set to any value, the shader is handed a source that does not compile (to check the plain-shape path).</summary>
    public const string BreakVariable = "GEARMERGE_TEST_BREAK_SHADER";

    // The quad's texture coordinates run 0..1 from its top-left corner; canvasRect places them on the canvas.
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 _Origin;
        uniform float _MaskType;
        uniform vec4 canvasRect;
        uniform float veilAlpha;
        out vec4 finalColor;

        void main()
        {
            vec2 p = vec2(mix(canvasRect.x, canvasRect.z, fragTexCoord.x), mix(canvasRect.y, canvasRect.w, fragTexCoord.y));
            float veil;
            if (_MaskType < 0.5)
            {
                float edge = max(_Origin.w, 0.001);
                veil = smoothstep(_Origin.z, _Origin.z + edge, distance(p, _Origin.xy));
            }
            else
            {
                vec2 low = min(_Origin.xy, _Origin.zw);
                vec2 high = max(_Origin.xy, _Origin.zw);
                veil = all(greaterThanEqual(p, low)) && all(lessThanEqual(p, high)) ? 0.0 : 1.0;
            }
            finalColor = vec4(0.0, 0.0, 0.0, veilAlpha * veil * fragColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly Texture2D _white;
    private readonly int _origin;
    private readonly int _maskType;
    private readonly int _canvasRect;
    private readonly int _veilAlpha;

    private HollowOutShader(Shader shader, Texture2D white)
    {
        _shader = shader;
        _white = white;
        _origin = Raylib.GetShaderLocation(shader, "_Origin");
        _maskType = Raylib.GetShaderLocation(shader, "_MaskType");
        _canvasRect = Raylib.GetShaderLocation(shader, "canvasRect");
        _veilAlpha = Raylib.GetShaderLocation(shader, "veilAlpha");
    }

    /// <summary>Compiles the shader; null, with a warning in the log, when the driver refuses it.</summary>
    public static HollowOutShader? TryLoad()
    {
        var source = System.Environment.GetEnvironmentVariable(BreakVariable) is { Length: > 0 } ? "#version 330\nnot a shader" : FragmentSource;
        using var fragment = new Utf8Buffer(source);
        var shader = Raylib.LoadShaderFromMemory(null, fragment.AsPointer());
        // A fragment shader that does not compile leaves Raylib's default program in its place.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("The guide mask's shader could not be compiled; its hole is drawn with plain shapes");
            return null;
        }
        var image = Raylib.GenImageColor(1, 1, Color.White);
        var white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return new HollowOutShader(shader, white);
    }

    /// <summary>One quad over <paramref name="window"/> (pixels, y down), which shows <paramref name="canvas"/> (left, top, right, bottom).</summary>
    public void Draw(Rectangle window, Vector4 canvas, Vector4 origin, float maskType, float veilAlpha)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _origin, origin, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _maskType, maskType, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _canvasRect, canvas, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _veilAlpha, veilAlpha, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), window, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_white);
    }
}
