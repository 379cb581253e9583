namespace Pelloria.Desktop.Backend;

/// <summary>A draw list's quads as triangles for one vertex buffer: a, b, c and a, c, d per quad, in command order.</summary>
public static class QuadTriangles
{
    /// <summary>
    /// Writes the triangles of <paramref name="frame"/> into <paramref name="triangles"/> (grown when short) and,
    /// for every command, where its triangles start in <paramref name="firstOfCommand"/>; returns the vertex count.
    /// </summary>
    public static int Expand(DrawList frame, ref DrawVertex[] triangles, ref int[] firstOfCommand)
    {
        var commands = frame.Commands;
        var vertices = frame.Vertices;
        if (firstOfCommand.Length < commands.Length)
        {
            Array.Resize(ref firstOfCommand, Math.Max(commands.Length, firstOfCommand.Length * 2));
        }

        var needed = vertices.Length / 4 * 6;
        if (triangles.Length < needed)
        {
            Array.Resize(ref triangles, Math.Max(needed, triangles.Length * 2));
        }

        var n = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            firstOfCommand[i] = n;
            if (command.Kind != DrawCommandKind.Quads)
            {
                continue;
            }

            var end = command.First + command.Count;
            for (var q = command.First; q + 3 < end; q += 4)
            {
                triangles[n] = vertices[q];
                triangles[n + 1] = vertices[q + 1];
                triangles[n + 2] = vertices[q + 2];
                triangles[n + 3] = vertices[q];
                triangles[n + 4] = vertices[q + 2];
                triangles[n + 5] = vertices[q + 3];
                n += 6;
            }
        }

        return n;
    }
}
