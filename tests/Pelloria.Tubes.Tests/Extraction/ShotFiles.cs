/*
 * Encodes a shot's RGBA bytes at their own size as PNG or JPEG; File.Create replaces a file
 * already at the path and throws if the folder is absent.
 */
using StbImageWriteSharp;

namespace Pelloria.Tubes.Tests.Extraction;

/// <summary>Writes painted shots as image files.</summary>
public static class ShotFiles
{
    public static void WritePng(TubeShot shot, string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(shot.Rgba, shot.Width, shot.Height, ColorComponents.RedGreenBlueAlpha, file);
    }

    public static void WriteJpeg(TubeShot shot, string path, int quality)
    {
        using var file = File.Create(path);
        new ImageWriter().WriteJpg(shot.Rgba, shot.Width, shot.Height, ColorComponents.RedGreenBlueAlpha, file, quality);
    }
}
