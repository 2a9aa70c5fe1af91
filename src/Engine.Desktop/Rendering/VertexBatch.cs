using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// Collects triangles in managed memory and hands them to the GPU in one buffer upload and one draw call per
/// texture run, through Raylib's default shader. Going through rlgl's immediate mode instead would cost a few
/// native calls per vertex, which for a full UI is several milliseconds a frame. Anything that changes GL
/// state between draws (a scissor, a screenshot, unloading a texture) flushes first. Within a frame each run
/// goes to a fresh part of the buffer, so the driver never waits for an earlier draw before taking the next.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    /// <summary>
    /// The buffer starts at this many vertices and doubles, up to <see cref="MostVertices"/>, when a frame's draws
    /// outgrow it: the first frame of a start draws little, and the memory then follows what the screens draw.
    /// </summary>
    private const int FirstVertices = 6 * 1024;
    private const int MostVertices = 6 * 8192;

    private const int PositionOffset = 0, TexCoordOffset = 8, ColorOffset = 16;

    [StructLayout(LayoutKind.Explicit, Size = 20)]
    private struct Vertex
    {
        [FieldOffset(PositionOffset)] public Vector2 Position;
        [FieldOffset(TexCoordOffset)] public Vector2 TexCoord;
        [FieldOffset(ColorOffset)] public RColor Color;
    }

    private Vertex[] vertices = new Vertex[FirstVertices];
    private readonly uint vao;
    private uint vbo;
    private readonly uint shader;
    private readonly uint whiteTexture;
    private readonly int positionLocation, texCoordLocation, colorLocation, mvpLocation, tintLocation, samplerLocation;
    private int count;
    private int drawn;
    private uint texture;

    public VertexBatch()
    {
        shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        positionLocation = locs[(int)ShaderLocationIndex.VertexPosition];
        texCoordLocation = locs[(int)ShaderLocationIndex.VertexTexcoord01];
        colorLocation = locs[(int)ShaderLocationIndex.VertexColor];
        mvpLocation = locs[(int)ShaderLocationIndex.MatrixMvp];
        tintLocation = locs[(int)ShaderLocationIndex.ColorDiffuse];
        samplerLocation = locs[(int)ShaderLocationIndex.MapAlbedo];
        whiteTexture = Rlgl.GetTextureIdDefault();
        texture = whiteTexture;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        BindAttributes();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Solid shapes sample the 1×1 white texture; glyphs their atlas. Switching draws what came before.</summary>
    public void UseTexture(uint id)
    {
        if (id == 0) id = whiteTexture;
        if (id == texture) return;
        Flush();
        texture = id;
    }

    public void UseWhite() => UseTexture(whiteTexture);

    /// <summary>Starts filling the buffer from the beginning again (the previous frame's draws are done by now).</summary>
    public void BeginFrame()
    {
        Flush();
        count = drawn = 0;
    }

    public void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        if (count + 3 > vertices.Length) MakeRoom();
        vertices[count++] = new Vertex { Position = a, Color = ca };
        vertices[count++] = new Vertex { Position = b, Color = cb };
        vertices[count++] = new Vertex { Position = c, Color = cc };
    }

    /// <summary>A textured quad given by its corners in order around it, with texture rectangle (u0, v0)–(u1, v1).</summary>
    public void Quad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, RColor color)
    {
        if (count + 6 > vertices.Length) MakeRoom();
        var tl = new Vertex { Position = topLeft, TexCoord = new Vector2(u0, v0), Color = color };
        var bl = new Vertex { Position = bottomLeft, TexCoord = new Vector2(u0, v1), Color = color };
        var br = new Vertex { Position = bottomRight, TexCoord = new Vector2(u1, v1), Color = color };
        var tr = new Vertex { Position = topRight, TexCoord = new Vector2(u1, v0), Color = color };
        vertices[count++] = tl;
        vertices[count++] = bl;
        vertices[count++] = br;
        vertices[count++] = tl;
        vertices[count++] = br;
        vertices[count++] = tr;
    }

    /// <summary>Draws what is collected, and goes on at the start of a buffer twice as large (or of the same one, at its largest).</summary>
    private void MakeRoom()
    {
        Flush();
        count = drawn = 0;
        if (vertices.Length >= MostVertices) return;
        vertices = new Vertex[vertices.Length * 2];
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        BindAttributes();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws everything collected since the last draw.</summary>
    public void Flush()
    {
        if (count == drawn) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(tintLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(samplerLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* data = &vertices[drawn]) Rlgl.UpdateVertexBuffer(vbo, data, (count - drawn) * sizeof(Vertex), drawn * sizeof(Vertex));
        BindAttributes();
        Rlgl.DrawVertexArray(drawn, count - drawn);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        drawn = count;
    }

    /// <summary>Points the shader's inputs at the interleaved vertices (kept by the vertex array where there is one).</summary>
    private void BindAttributes()
    {
        Rlgl.EnableVertexBuffer(vbo);
        Attribute(positionLocation, 2, Rlgl.FLOAT, false, PositionOffset);
        Attribute(texCoordLocation, 2, Rlgl.FLOAT, false, TexCoordOffset);
        Attribute(colorLocation, 4, Rlgl.UNSIGNED_BYTE, true, ColorOffset);
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
    }
}
