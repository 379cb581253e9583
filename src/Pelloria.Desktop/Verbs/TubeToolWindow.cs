using Pelloria.Desktop.Backend;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>The window of a tube tool: landscape at its own size, unless --window asked for another.</summary>
public static class TubeToolWindow
{
    public static WindowOptions For(LaunchOptions options, string title, int width, int height)
    {
        var portraitDefault = options is { WindowWidth: 540, WindowHeight: 960 };
        return new WindowOptions
        {
            Title = title,
            Width = portraitDefault ? width : options.WindowWidth,
            Height = portraitDefault ? height : options.WindowHeight,
        };
    }
}
