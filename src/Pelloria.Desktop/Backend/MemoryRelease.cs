using System.Runtime;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Gives back what a theme change leaves behind. A new theme painting (an unlock, or a theme chosen in the
/// collection) is one large upload; the picture it replaces is then only weakly held. A few seconds later, once
/// the screens that showed the old one have gone, one full collection lets that picture go, its texture is
/// freed, the collector returns the pages it no longer needs, and the C heap its free pages; without this each
/// theme left its painting, its painting buffers and its texture's pages in the process for good. Between
/// theme changes nothing is done.
/// </summary>
public sealed class MemoryRelease
{
    /// <summary>Frames from a large upload to the release (a few seconds at any frame rate the window runs).</summary>
    public const int DelayFrames = 240;

    private int seenLargeUploads;
    private int countdown = -1;

    /// <summary>How many releases ran; for the benchmark's report.</summary>
    public int Releases { get; private set; }

    /// <summary>Called after each frame is built, on the frame thread (where textures may be freed).</summary>
    public void AfterFrame(TextureAtlas atlas)
    {
        if (atlas.LargeUploads != seenLargeUploads)
        {
            seenLargeUploads = atlas.LargeUploads;
            countdown = DelayFrames;
        }

        if (countdown < 0 || --countdown > 0)
        {
            // No theme change is due for its release this frame. Between changes nothing is freed here; the atlas
            // drops a let-go painting's texture only as the next large picture is uploaded.
            return;
        }

        countdown = -1;
        Release(atlas);
    }

    private void Release(TextureAtlas atlas)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        atlas.FreeUnused();
        NativeHeap.Trim();
        Releases++;
    }
}
