namespace Pelloria.Engine.Platform;

public interface IDeviceInfo
{
    /// <summary>"Linux", "Windows" or "OSX".</summary>
    string Platform { get; }

    /// <summary>A stable id of this installation, the same from run to run.</summary>
    string UniqueId { get; }
}
