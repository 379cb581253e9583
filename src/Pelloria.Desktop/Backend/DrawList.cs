using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// One frame's drawing as the canvas made it, kept on the CPU until the frame goes to the driver: runs of
/// textured quads, clip changes and clears. Two lists compare byte for byte, so a frame that would paint
/// exactly what is on screen can be left undrawn, and one that differs only in a few quads can be painted
/// again only where those were and are (<see cref="FindDamage"/>, then <see cref="Replay"/> per box). Quads
/// that a later opaque shape (<see cref="Occlude"/>) paints over entirely are left out, and cause no damage.
/// The arrays grow and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    // Quads per driver batch check; well under what one rlgl batch holds.
    private const int QuadsPerChunk = 1024;

    private DrawVertex[] vertices = new DrawVertex[4096];
    private DrawCommand[] commands = new DrawCommand[64];
    private DrawSegment[] segments = new DrawSegment[256];
    private PixelBox[] quadBoxes = new PixelBox[1024];
    private bool[] quadHidden = new bool[1024];
    private Occluder[] occluders = new Occluder[64];
    private int occluderCount;
    private PixelBox clip;
    private bool boxesKnown;
    private bool segmentOpen;

    /// <summary>
    /// Whether the list keeps what <see cref="FindDamage"/> compares (segments and occluders). Only a software
    /// renderer repaints by damage; on a GPU the whole frame is drawn, and this bookkeeping is left out.
    /// </summary>
    public bool TracksDamage { get; set; } = true;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int VertexCount { get; private set; }

    public int CommandCount { get; private set; }

    public int SegmentCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, CommandCount);

    /// <summary>Starts an empty frame on a framebuffer of the given pixel size.</summary>
    public void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        VertexCount = 0;
        CommandCount = 0;
        SegmentCount = 0;
        occluderCount = 0;
        clip = new PixelBox(0, 0, width, height);
        segmentOpen = false;
        boxesKnown = false;
    }

    /// <summary>
    /// Says that the quads drawn next paint every pixel of <paramref name="box"/> (within the clip) opaquely, so
    /// whatever came before is not seen there. Small shapes are not worth the checks and are not kept.
    /// </summary>
    public void Occlude(PixelBox box)
    {
        if (!TracksDamage)
        {
            return;
        }

        box = box.Intersect(clip);
        if (box.Area < Math.Max(4096L, (long)Width * Height / 200))
        {
            return;
        }

        if (occluderCount == occluders.Length)
        {
            Array.Resize(ref occluders, occluders.Length * 2);
        }

        occluders[occluderCount++] = new Occluder(box, VertexCount / 4);
        boxesKnown = false;
    }

    /// <summary>Ends the current segment: quads from here on are matched against the next frame's on their own.</summary>
    public void Mark() => segmentOpen = false;

    public void Clear(Color color) => Add(new DrawCommand(DrawCommandKind.Clear, Pack(color), 0, 0, default));

    /// <summary>Limits what follows to a framebuffer rectangle given from the bottom left, as GL counts.</summary>
    public void Scissor(int x, int y, int width, int height)
    {
        Add(new DrawCommand(DrawCommandKind.Scissor, 0, 0, 0, new ScissorBox(x, y, width, height)));
        clip = new PixelBox(x, Height - (y + height), x + width, Height - y);
    }

    public void NoScissor()
    {
        Add(new DrawCommand(DrawCommandKind.NoScissor, 0, 0, 0, default));
        clip = new PixelBox(0, 0, Width, Height);
    }

    /// <summary>Four vertices, corners in order around the quad, drawn from <paramref name="texture"/>.</summary>
    public void Quad(uint texture, in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d)
    {
        var last = CommandCount - 1;
        if (last < 0 || commands[last].Kind != DrawCommandKind.Quads || commands[last].Value != texture)
        {
            Add(new DrawCommand(DrawCommandKind.Quads, texture, VertexCount, 0, default));
            last = CommandCount - 1;
        }

        if (TracksDamage && !segmentOpen)
        {
            if (SegmentCount == segments.Length)
            {
                Array.Resize(ref segments, segments.Length * 2);
            }

            segments[SegmentCount++] = new DrawSegment(last, VertexCount, 0);
            segmentOpen = true;
        }

        if (VertexCount + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount] = a;
        vertices[VertexCount + 1] = b;
        vertices[VertexCount + 2] = c;
        vertices[VertexCount + 3] = d;
        VertexCount += 4;
        commands[last].Count += 4;
        if (TracksDamage)
        {
            segments[SegmentCount - 1] = segments[SegmentCount - 1] with { Count = segments[SegmentCount - 1].Count + 4 };
        }

        boxesKnown = false;
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> where this frame paints differently from <paramref name="shown"/>. The two
    /// are matched segment by segment: around every quad that moved or changed, where it was and where it is; a
    /// segment whose quad count changed, all of it in both frames. Any other difference (size, clips, clears,
    /// textures, how many segments) makes the damage full.
    /// </summary>
    public void FindDamage(DrawList shown, DamageRegion damage)
    {
        if (Width != shown.Width || Height != shown.Height || CommandCount != shown.CommandCount || SegmentCount != shown.SegmentCount)
        {
            damage.MarkFull();
            return;
        }

        for (var i = 0; i < CommandCount; i++)
        {
            if (!commands[i].SameKind(shown.commands[i]))
            {
                damage.MarkFull();
                return;
            }
        }

        if (VertexCount == shown.VertexCount && MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(shown.Vertices)))
        {
            return;
        }

        EnsureBoxes();
        shown.EnsureBoxes();
        for (var i = 0; i < SegmentCount && !damage.Full; i++)
        {
            var (mine, theirs) = (segments[i], shown.segments[i]);
            if (mine.Command != theirs.Command)
            {
                damage.MarkFull();
                return;
            }

            if (mine.Count != theirs.Count)
            {
                AddSeen(damage, Span(mine), mine);
                shown.AddSeen(damage, shown.Span(theirs), theirs);
                continue;
            }

            var a = MemoryMarshal.AsBytes(vertices.AsSpan(mine.First, mine.Count));
            var b = MemoryMarshal.AsBytes(shown.vertices.AsSpan(theirs.First, theirs.Count));
            if (a.SequenceEqual(b))
            {
                continue;
            }

            // What moved within a segment is joined into one box, which keeps the boxes few.
            const int quadBytes = 4 * 20;
            var (now, was) = (default(PixelBox), default(PixelBox));
            for (var q = 0; q < mine.Count / 4; q++)
            {
                if (!a.Slice(q * quadBytes, quadBytes).SequenceEqual(b.Slice(q * quadBytes, quadBytes)))
                {
                    now = now.Union(quadBoxes[mine.First / 4 + q]);
                    was = was.Union(shown.quadBoxes[theirs.First / 4 + q]);
                }
            }

            AddSeen(damage, now, mine);
            shown.AddSeen(damage, was, theirs);
        }
    }

    /// <summary>Hands the frame to rlgl: a pixel projection, then every command in order, then the last batch.</summary>
    public void Replay() => Replay(Whole, false, false);

    /// <summary>The whole frame but for the quads an opaque shape drawn later hides entirely; it paints the same pixels.</summary>
    public void ReplayVisible() => Replay(Whole, false, true);

    /// <summary>
    /// Hands to rlgl only what touches <paramref name="box"/>, with drawing held inside it, which paints there
    /// exactly what the whole frame paints there.
    /// </summary>
    public void Replay(PixelBox box) => Replay(box, true, true);

    private PixelBox Whole => new(0, 0, Math.Max(1, Width), Math.Max(1, Height));

    private void Replay(PixelBox box, bool limited, bool cull)
    {
        if (limited || cull)
        {
            EnsureBoxes();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Math.Max(1, Width), Math.Max(1, Height), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        if (limited)
        {
            Clip(box);
        }

        var scissored = limited;
        var area = box;
        foreach (ref readonly var command in Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Quads:
                    if (!area.IsEmpty)
                    {
                        ReplayQuads(command.Value, command.First, command.Count, area, limited, cull);
                    }

                    break;
                case DrawCommandKind.Clear:
                    if (!area.IsEmpty)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Raylib.ClearBackground(Unpack(command.Value));
                    }

                    break;
                case DrawCommandKind.Scissor:
                    var b = command.Box;
                    area = new PixelBox(b.X, Height - (b.Y + b.Height), b.X + b.Width, Height - b.Y);
                    area = limited ? area.Intersect(box) : area;
                    Clip(area);
                    scissored = true;
                    break;
                case DrawCommandKind.NoScissor:
                    area = box;
                    if (limited)
                    {
                        Clip(box);
                    }
                    else
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableScissorTest();
                        scissored = false;
                    }

                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (scissored)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>The pixels quad <paramref name="q"/> can touch.</summary>
    public PixelBox QuadBox(int q)
    {
        EnsureBoxes();
        return quadBoxes[q];
    }

    // Pixels of a segment that an opaque shape drawn after all of it covers did not show, and cannot have changed.
    private void AddSeen(DamageRegion damage, PixelBox box, DrawSegment segment)
    {
        if (!box.IsEmpty && !Covered(box, (segment.First + segment.Count) / 4 - 1))
        {
            damage.Add(box);
        }
    }

    /// <summary>Whether an opaque shape drawn after quad <paramref name="quad"/> paints all of <paramref name="box"/>.</summary>
    private bool Covered(PixelBox box, int quad)
    {
        for (var i = occluderCount - 1; i >= 0 && occluders[i].FromQuad > quad; i--)
        {
            if (occluders[i].Box.Contains(box))
            {
                return true;
            }
        }

        return false;
    }

    private PixelBox Span(DrawSegment segment)
    {
        var box = default(PixelBox);
        for (var q = segment.First / 4; q < (segment.First + segment.Count) / 4; q++)
        {
            box = box.Union(quadBoxes[q]);
        }

        return box;
    }

    private void EnsureBoxes()
    {
        if (boxesKnown)
        {
            return;
        }

        var quads = VertexCount / 4;
        if (quadBoxes.Length < quads)
        {
            quadBoxes = new PixelBox[Math.Max(quads, quadBoxes.Length * 2)];
            quadHidden = new bool[quadBoxes.Length];
        }

        for (var q = 0; q < quads; q++)
        {
            var (a, b, c, d) = (vertices[q * 4], vertices[q * 4 + 1], vertices[q * 4 + 2], vertices[q * 4 + 3]);
            quadBoxes[q] = PixelBox.Around(
                MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
            quadHidden[q] = occluderCount > 0 && Covered(quadBoxes[q], q);
        }

        boxesKnown = true;
    }

    // A box from the top left, as GL's scissor counts it from the bottom left.
    private void Clip(PixelBox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var b = box.IsEmpty ? default : box;
        Rlgl.Scissor(b.X0, Height - b.Y1, b.X1 - b.X0, b.Y1 - b.Y0);
    }

    public static uint Pack(Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private static Color Unpack(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    // Colour and texture coordinate are rlgl state that every vertex copies, so each is set only when it changes.
    // Limited to a box, quads that cannot touch it are left out.
    private void ReplayQuads(uint texture, int first, int count, PixelBox box, bool limited, bool cull)
    {
        var end = first + count;
        for (var start = first; start < end; start += QuadsPerChunk * 4)
        {
            var stop = Math.Min(end, start + QuadsPerChunk * 4);
            if (limited || (cull && occluderCount > 0))
            {
                ReplayQuadsIn(texture, start, stop, box, limited);
                continue;
            }

            Rlgl.CheckRenderBatchLimit(stop - start);

            // Texture before mode, as raylib's own drawing does: a mode change would reset the batch's texture.
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            var v = vertices[start];
            Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
            Rlgl.TexCoord2f(v.U, v.V);
            var (rgba, u, t) = (v.Rgba, v.U, v.V);
            for (var i = start; i < stop; i++)
            {
                v = vertices[i];
                if (v.Rgba != rgba)
                {
                    rgba = v.Rgba;
                    Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                }

                if (v.U != u || v.V != t)
                {
                    (u, t) = (v.U, v.V);
                    Rlgl.TexCoord2f(u, t);
                }

                Rlgl.Vertex2f(v.X, v.Y);
            }

            Rlgl.End();
        }
    }

    private void ReplayQuadsIn(uint texture, int start, int stop, PixelBox box, bool limited)
    {
        var begun = false;
        for (var q = start / 4; q < stop / 4; q++)
        {
            if (quadHidden[q] || (limited && (!quadBoxes[q].Overlaps(box) || Covered(quadBoxes[q].Intersect(box), q))))
            {
                continue;
            }

            if (!begun)
            {
                Rlgl.CheckRenderBatchLimit(stop - q * 4);
                Rlgl.SetTexture(texture);
                Rlgl.Begin((int)DrawMode.Quads);
                begun = true;
            }

            for (var i = q * 4; i < q * 4 + 4; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }

        if (begun)
        {
            Rlgl.End();
        }
    }

    private void Add(DrawCommand command)
    {
        if (CommandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[CommandCount++] = command;
        segmentOpen = false;
    }
}
