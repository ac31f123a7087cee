using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws a pass's meshes with the state kept from one draw to the next. raylib's own mesh draw binds the
/// shader and the material's textures, and then unbinds them all, for every draw, so the GL driver
/// checks its whole shader and texture state again for each mesh. Here the shader stays bound while
/// meshes share it, textures are bound when they change, and the view and projection reach each shader
/// once per pass; each draw sends only its colour and its own matrices. The uniforms are the ones raylib's
/// draw would set, with the same values.
/// </summary>
internal sealed unsafe class LitDrawCalls
{
    private readonly Dictionary<uint, int> _shaderPass = new();
    private int _pass;
    private bool _open;
    private uint _shader;
    private uint _albedo, _shadowMap;
    private Matrix4x4 _view, _projection, _parent;

    /// <summary>Starts a pass with the current view and projection (inside the 3D camera).</summary>
    public void Begin()
    {
        _pass++;
        _open = true;
        _shader = 0;
        _albedo = _shadowMap = uint.MaxValue;
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _parent = Rlgl.GetMatrixTransform();
    }

    /// <summary>Draws every chunk of <paramref name="mesh"/> with <paramref name="shader"/>; <paramref name="transform"/> in raylib's convention.</summary>
    public void Draw(GpuMesh mesh, RlShader shader, uint albedo, uint shadowMap, RlColor colour, Matrix4x4 transform)
    {
        if (!_open)
        {
            Begin();
        }

        Rlgl.EnableShader(shader.Id);
        if (shader.Id != _shader)
        {
            _shader = shader.Id;
            if (!_shaderPass.TryGetValue(shader.Id, out int pass) || pass != _pass)
            {
                _shaderPass[shader.Id] = _pass;
                SetPassUniforms(shader);
            }
        }

        Bind(0, albedo, ref _albedo);
        if (shader.Locs[(int)ShaderLocationIndex.MapBrdf] >= 0)
        {
            Bind(SunShadowFrame.MapSlot, shadowMap, ref _shadowMap);
        }

        int colourAt = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colourAt >= 0)
        {
            Vector4 c = new Vector4(colour.R, colour.G, colour.B, colour.A) / 255f;
            Rlgl.SetUniform(colourAt, &c, (int)ShaderUniformDataType.Vec4, 1);
        }

        Matrix4x4 model = Raymath.MatrixMultiply(transform, _parent);
        SetMatrix(shader, ShaderLocationIndex.MatrixModel, model);
        SetMatrix(shader, ShaderLocationIndex.MatrixNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Matrix4x4 mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection);
        SetMatrix(shader, ShaderLocationIndex.MatrixMvp, mvp);

        for (int i = 0; i < mesh.ChunkCount; i++)
        {
            RlMesh chunk = mesh[i];
            Rlgl.EnableVertexArray(chunk.VaoId);
            if (chunk.Indices != null)
            {
                Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
            }
            else
            {
                Rlgl.DrawVertexArray(0, chunk.VertexCount);
            }
        }
    }

    /// <summary>Unbinds what the pass bound, leaving the state raylib's own drawing expects.</summary>
    public void End()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        if (_shadowMap != uint.MaxValue)
        {
            Rlgl.ActiveTextureSlot(SunShadowFrame.MapSlot);
            Rlgl.DisableTexture();
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void SetPassUniforms(RlShader shader)
    {
        SetMatrix(shader, ShaderLocationIndex.MatrixView, _view);
        SetMatrix(shader, ShaderLocationIndex.MatrixProjection, _projection);
        SetSampler(shader, ShaderLocationIndex.MapAlbedo, 0);
        SetSampler(shader, ShaderLocationIndex.MapBrdf, SunShadowFrame.MapSlot);
    }

    private static void Bind(int slot, uint texture, ref uint bound)
    {
        if (texture == bound)
        {
            return;
        }

        bound = texture;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
    }

    private static void SetMatrix(RlShader shader, ShaderLocationIndex at, Matrix4x4 m)
    {
        int loc = shader.Locs[(int)at];
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, m);
        }
    }

    private static void SetSampler(RlShader shader, ShaderLocationIndex at, int slot)
    {
        int loc = shader.Locs[(int)at];
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
        }
    }
}
