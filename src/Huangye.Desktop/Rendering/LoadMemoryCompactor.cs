using System.Runtime;
using System.Runtime.InteropServices;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Building a world leaves much short-lived memory behind (height fields, meshes before they
/// were merged, buffers of the first uploads). A few frames after each scene load, once the
/// first picture is drawn, one compacting collection gives it back to the system, so the game
/// does not keep the load's high-water mark for the whole session. The pause falls in the
/// load's own hitch.
/// </summary>
public sealed class LoadMemoryCompactor
{
    /// <summary>Frames drawn after a load before the collection: the first uploads are behind them.</summary>
    public const int FramesAfterLoad = 3;

    int framesLeft = -1;

    public int Collections { get; private set; }

    public void SceneLoaded() => framesLeft = FramesAfterLoad;

    /// <summary>Called once a frame, after drawing.</summary>
    public void FrameDrawn()
    {
        if (framesLeft < 0 || --framesLeft > 0) return;
        framesLeft = -1;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
        TrimNativeHeap();
    }

    // The native side (the graphics driver, fonts, the store) frees much at a load too; glibc's
    // allocator keeps freed pages until asked to hand them back.
    static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);
}
