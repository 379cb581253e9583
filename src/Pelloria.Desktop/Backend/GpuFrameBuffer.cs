using System.Numerics;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Draws a frame on a GPU from one vertex buffer: every quad of the draw list goes up in a single upload
/// (as two triangles), then each run of quads on one texture is one draw call, with the list's clears and
/// clips in between. This replaces a native call per vertex through raylib's immediate mode.
/// </summary>
public sealed unsafe class GpuFrameBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly int VertexBytes = sizeof(DrawVertex);

    private DrawVertex[] triangles = new DrawVertex[6 * 1024];
    private int[] firstTriangle = new int[64];
    private uint vertexArray;
    private uint vertexBuffer;
    private int capacity;
    private bool loaded;

    /// <summary>Draws <paramref name="frame"/> into the current framebuffer.</summary>
    public void Draw(DrawList frame)
    {
        var count = QuadTriangles.Expand(frame, ref triangles, ref firstTriangle);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableBackfaceCulling();
        Upload(count);
        Begin(frame.Width, frame.Height);
        var scissored = false;
        var commands = frame.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Quads:
                    Rlgl.EnableTexture(command.Value == 0 ? Rlgl.GetTextureIdDefault() : command.Value);
                    Rlgl.DrawVertexArray(firstTriangle[i], command.Count / 4 * 6);
                    break;
                case DrawCommandKind.Clear:
                    Raylib.ClearBackground(Unpack(command.Value));
                    break;
                case DrawCommandKind.Scissor:
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(command.Box.X, command.Box.Y, command.Box.Width, command.Box.Height);
                    scissored = true;
                    break;
                case DrawCommandKind.NoScissor:
                    Rlgl.DisableScissorTest();
                    scissored = false;
                    break;
            }
        }

        End(scissored);
    }

    public void Dispose()
    {
        if (loaded)
        {
            Rlgl.UnloadVertexArray(vertexArray);
            Rlgl.UnloadVertexBuffer(vertexBuffer);
            vertexArray = vertexBuffer = 0;
            capacity = 0;
            loaded = false;
        }
    }

    private static Color Unpack(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    private void Upload(int count)
    {
        fixed (DrawVertex* data = triangles)
        {
            if (loaded && count <= capacity)
            {
                Rlgl.UpdateVertexBuffer(vertexBuffer, data, count * VertexBytes, 0);
                return;
            }

            Dispose();
            capacity = triangles.Length;
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            vertexBuffer = Rlgl.LoadVertexBuffer(data, capacity * VertexBytes, true);
            loaded = true;
            PointAttributes();
            Rlgl.DisableVertexArray();
        }
    }

    // Interleaved as DrawVertex: position, texture coordinate, then the colour as four normalised bytes.
    private static void PointAttributes()
    {
        var locs = Rlgl.GetShaderLocsDefault();
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, VertexBytes, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    // Framebuffer pixels, y down, as the draw list records them; the default shader with no tint.
    private void Begin(int width, int height)
    {
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var projection = Raymath.MatrixOrtho(0, Math.Max(1, width), Math.Max(1, height), 0, -1, 1);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], projection);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        if (!Rlgl.EnableVertexArray(vertexArray))
        {
            // Without vertex arrays the attribute pointers are global, and raylib's own batch moved them.
            Rlgl.EnableVertexBuffer(vertexBuffer);
            PointAttributes();
        }
    }

    private static void End(bool scissored)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (scissored)
        {
            Rlgl.DisableScissorTest();
        }
    }
}
