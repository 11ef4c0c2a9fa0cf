using System.Numerics;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// A run of mesh draws inside the 3D mode that binds one shader once, then sets only the colour and the
/// matrix for each mesh. Raylib.DrawMesh binds and unbinds shader, texture and vertex array for every object,
/// which the software GL driver pays for dearly. The shader is Raylib's default one without its texture (the
/// meshes are untextured, so the picture is the same and no fragment samples a texture); where the driver
/// refuses it, Raylib's default shader with its white texture.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse * fragColor;
        }
        """;

    private Shader _flat;
    private bool _flatTried;

    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private Matrix4x4 _viewProjection;
    private int _mvpLocation;
    private int _colorLocation;
    private uint _color;
    private bool _colorSet;

    /// <summary>
    /// Starts the run with the camera Raylib's 3D mode has set. The z mirror between the engine's world and
    /// Raylib's turns every outward face over, so the front faces are the ones culled.
    /// </summary>
    public void Begin()
    {
        // Whatever shapes wait in Raylib's batch were meant to be drawn before these meshes.
        Rlgl.DrawRenderBatchActive();
        // Raylib's matrices are column-vector ones: transposed, they are System.Numerics' row-vector form.
        _viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        LoadFlat();
        var flat = _flat.Id != 0;
        var locations = flat ? _flat.Locs : Rlgl.GetShaderLocsDefault();
        _mvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        _colorLocation = locations[(int)ShaderLocationIndex.ColorDiffuse];
        _colorSet = false;
        Rlgl.EnableShader(flat ? _flat.Id : Rlgl.GetShaderIdDefault());
        if (!flat)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Draws an uploaded mesh with a model matrix in System.Numerics' row-vector convention.</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 model, Raylib_cs.Color color)
    {
        var packed = MeshDraw.Pack(color);
        if (_color != packed || !_colorSet)
        {
            _color = packed;
            _colorSet = true;
            var values = stackalloc float[] { color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f };
            Rlgl.SetUniform(_colorLocation, values, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.SetUniformMatrix(_mvpLocation, Matrix4x4.Transpose(model * _viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>
    /// Opaque meshes cover what is behind them whole: blending them with it only costs the driver a read of
    /// every pixel. Between this and <see cref="BlendAgain"/> they are written straight.
    /// </summary>
    public void WithoutBlending()
    {
        Rlgl.DisableColorBlend();
    }

    public void BlendAgain()
    {
        Rlgl.EnableColorBlend();
    }

    /// <summary>Unbinds what <see cref="Begin"/> bound, leaving Raylib's state as its own drawing expects it.</summary>
    public void End()
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        if (_flat.Id != 0)
            Raylib.UnloadShader(_flat);
        _flat = default;
    }

    private void LoadFlat()
    {
        if (_flatTried)
            return;
        _flatTried = true;
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that does not compile leaves Raylib's default program in its place.
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
            _flat = shader;
    }
}
