/*
 * Checks the ELF symbol lookup against the raylib library shipped beside the tests, and against
 * files it must turn down with an empty result instead of an exception.
 */
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

/// <summary>The window finds raylib's own GLFW through the library's symbol table; a raylib built without it would quietly sample input again.</summary>
public sealed class GlfwEventsTests
{
    [Fact]
    public void The_shipped_raylib_lists_every_glfw_function_the_window_hooks()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.Find(File.ReadAllBytes(library), GlfwEvents.Names);

        // Both sides are sorted because the lookup's order does not matter; a missing name fails
        // here.
        Assert.Equal(GlfwEvents.Names.Order(), found.Keys.Order());
        Assert.All(found.Values, offset => Assert.True(offset > 0));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0x90, 0 })]
    public void A_file_that_is_no_64_bit_elf_gives_no_symbols(byte[] file)
    {
        // The 64 extra bytes give even the empty case the length of a 64-bit ELF header, so the
        // content has to rule the file out, not its size.
        var padded = file.Concat(new byte[64]).ToArray();

        Assert.Empty(ElfSymbols.Find(padded, GlfwEvents.Names));
    }

    [Fact]
    public void A_truncated_library_gives_no_symbols_rather_than_failing()
    {
        var library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

        // The first 4096 bytes still hold the ELF header, whose offsets can now point past the
        // end.
        Assert.Empty(ElfSymbols.Find(library[..4096], GlfwEvents.Names));
    }
}
