using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>Saves what the window shows as a PNG; call after the frame has been presented.</summary>
public static unsafe class Screenshot
{
    /// <summary>Why no screenshot can be saved at <paramref name="path"/> (its folder is missing), or null. A folder is never made for it.</summary>
    public static string? FolderProblem(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is null || Directory.Exists(folder) ? null : $"there is no folder {folder} for the screenshot {path}";
    }

    public static bool Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                // Exported to memory and written by .NET, so any path works, whatever its characters.
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png == null || size <= 0)
            {
                Log.Error($"Could not encode the screenshot for {path}.");
                return false;
            }

            try
            {
                var full = Path.GetFullPath(path);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                Log.Info($"Saved a {image.Width}x{image.Height} screenshot to {full}.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write the screenshot {path}: {e.Message}");
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
