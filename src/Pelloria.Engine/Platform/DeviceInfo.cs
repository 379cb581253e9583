using Pelloria.Engine.Files;

namespace Pelloria.Engine.Platform;

/// <summary>
/// The platform name and an installation id kept in a file of the player's data folder
/// (a random id, so nothing about the machine is sent anywhere).
/// </summary>
public sealed class DeviceInfo : IDeviceInfo
{
    private readonly string? idFile;
    private string? uniqueId;

    public DeviceInfo(string? dataFolder)
    {
        idFile = dataFolder is null ? null : Path.Combine(dataFolder, "device-id");
    }

    /// <summary>
    /// Any system other than Windows or macOS reports "Linux".
    /// </summary>
    public string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public string UniqueId => uniqueId ??= LoadOrCreate();

    private string LoadOrCreate()
    {
        if (idFile is null)
        {
            return Guid.NewGuid().ToString("N");
        }

        try
        {
            if (SafeFile.Problem(idFile) is { } problem)
            {
                // Neither read nor replaced: a FIFO would block both, and whatever stands there is not ours to remove.
                Log.Warning($"Device id file {idFile} {problem}; this session uses a new id.");
                return Guid.NewGuid().ToString("N");
            }

            if (File.Exists(idFile))
            {
                var text = SafeFile.ReadAllText(idFile, 4096).Trim();
                if (Guid.TryParseExact(text, "N", out _))
                {
                    return text;
                }

                Log.Warning($"Device id file {idFile} is damaged; making a new id.");
            }

            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(idFile)!);
            File.WriteAllText(idFile, id);
            return id;
        }
        catch (IOException e)
        {
            Log.Warning($"Could not keep the device id in {idFile}: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Could not keep the device id in {idFile}: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }
}
