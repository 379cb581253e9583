using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;

namespace Pelloria.Desktop.Verbs;

/// <summary>A windowless host whose frames take real time, for trying the sound device on its own.</summary>
public sealed class AudioCheckHost : GameHost
{
    public AudioCheckHost(PlatformServices platform)
        : base(platform)
    {
    }

    /// <summary>Runs frames of about 1/60 s of wall time for the given seconds.</summary>
    public void RunRealTime(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(15);
            var now = clock.Elapsed.TotalSeconds;
            Step((float)(now - last));
            last = now;
        }
    }
}
