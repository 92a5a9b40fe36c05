using System.Numerics;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Draws a run of meshes through one shader as raylib's DrawMesh would, without its round trip per draw: DrawMesh binds
/// the program, every material texture and the vertex array for each mesh, sends the model, normal and view-projection
/// matrices, and unbinds it all again. Software GL revalidates its state after each such change, on the calling thread.
/// Here the program and textures stay bound across the run, and the matrices and tint go only when they change (every
/// static batch shares the identity model matrix).
/// </summary>
internal sealed unsafe class MeshDrawRun
{
    // Albedo, metalness and normal: the lit shader reads the shadow map through the normal slot.
    private const int Units = 3;

    private readonly uint[] _bound = new uint[Units];
    private Rl.Shader _shader;
    private bool _open;
    private bool _haveModel;
    private Matrix4x4 _model;
    private Vector4 _tint;
    private Matrix4x4 _viewProjection;

    /// <summary>The program of the open run, 0 when none is open.</summary>
    public uint ShaderId => _open ? _shader.Id : 0;

    /// <summary>Opens a run through <paramref name="shader"/>, with rlgl's current view and projection.</summary>
    public void Begin(Rl.Shader shader)
    {
        End();
        _shader = shader;
        _open = true;
        _haveModel = false;
        _tint = new Vector4(float.NaN);
        Array.Clear(_bound);
        _viewProjection = Rl.Raymath.MatrixMultiply(Rl.Rlgl.GetMatrixModelview(), Rl.Rlgl.GetMatrixProjection());
        Rl.Rlgl.EnableShader(shader.Id);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> with <paramref name="material"/>'s tint and maps, placed by <paramref name="model"/>
    /// (raylib's layout). False when no run is open or the mesh has no vertex array: draw it with DrawMesh then.
    /// </summary>
    public bool Draw(in Rl.Mesh mesh, in Rl.Material material, in Matrix4x4 model)
    {
        if (!_open || mesh.VaoId == 0)
        {
            return false;
        }

        var locs = _shader.Locs;
        var c = material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color;
        var tint = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        var tintLoc = locs[(int)Rl.ShaderLocationIndex.ColorDiffuse];
        if (tint != _tint && tintLoc != -1)
        {
            _tint = tint;
            Rl.Rlgl.SetUniform(tintLoc, &tint, (int)Rl.ShaderUniformDataType.Vec4, 1);
        }

        if (!_haveModel || model != _model)
        {
            _haveModel = true;
            _model = model;
            SetModel(locs, model);
        }

        for (var i = 0; i < Units; i++)
        {
            var id = material.Maps[i].Texture.Id;
            if (id == 0 || id == _bound[i])
            {
                continue;
            }

            _bound[i] = id;
            Rl.Rlgl.ActiveTextureSlot(i);
            Rl.Rlgl.EnableTexture(id);
            var unit = i;
            Rl.Rlgl.SetUniform(locs[(int)Rl.ShaderLocationIndex.MapAlbedo + i], &unit, (int)Rl.ShaderUniformDataType.Int, 1);
        }

        Rl.Rlgl.EnableVertexArray(mesh.VaoId);
        Rl.Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        return true;
    }

    /// <summary>Closes the run: textures, vertex array and program unbound, as DrawMesh leaves them.</summary>
    public void End()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        for (var i = Units - 1; i >= 0; i--)
        {
            if (_bound[i] != 0)
            {
                Rl.Rlgl.ActiveTextureSlot(i);
                Rl.Rlgl.DisableTexture();
            }
        }

        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableShader();
    }

    private void SetModel(int* locs, in Matrix4x4 transform)
    {
        var model = Rl.Raymath.MatrixMultiply(transform, Rl.Rlgl.GetMatrixTransform());
        var modelLoc = locs[(int)Rl.ShaderLocationIndex.MatrixModel];
        if (modelLoc != -1)
        {
            Rl.Rlgl.SetUniformMatrix(modelLoc, model);
        }

        var normalLoc = locs[(int)Rl.ShaderLocationIndex.MatrixNormal];
        if (normalLoc != -1)
        {
            Rl.Rlgl.SetUniformMatrix(normalLoc, Rl.Raymath.MatrixTranspose(Rl.Raymath.MatrixInvert(model)));
        }

        Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixMvp], Rl.Raymath.MatrixMultiply(model, _viewProjection));
    }
}
