/*
 * Picks the folder rule in DataFolders.Default, where Linux takes the default branch.
 */
namespace Pelloria.Desktop.CommandLine;

public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
}
