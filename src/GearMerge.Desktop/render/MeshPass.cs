using System.Numerics;
using Raylib_cs;

namespace GearMerge.Desktop.Render;

/// <summary>
/// A run of mesh draws inside the 3D mode that binds Raylib's default shader and white texture once, then
/// sets only the colour and the matrix for each mesh. Raylib.DrawMesh binds and unbinds all of it for every
/// object, which the software GL driver pays for dearly.
/// </summary>
public sealed unsafe class MeshPass
{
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
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        _mvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        _colorLocation = locations[(int)ShaderLocationIndex.ColorDiffuse];
        _colorSet = false;
        Rlgl.EnableShader(shader);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Draws an uploaded mesh with a model matrix in System.Numerics' row-vector convention.</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 model, Raylib_cs.Color color)
    {
        var packed = (uint)(color.R | color.G << 8 | color.B << 16) | (uint)color.A << 24;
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

    /// <summary>Unbinds what <see cref="Begin"/> bound, leaving Raylib's state as its own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
    }
}
