using System.Runtime.InteropServices;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Which driver draws the window: the name the open drawing context gives for itself, and
/// whether that is a driver that draws with the processor instead of a graphics card.
/// </summary>
public static unsafe class GraphicsDriver
{
    const uint RendererName = 0x1F01;

    // Names that drivers drawing on the processor give themselves.
    static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render driver", "gdi generic" };

    /// <summary>True when <paramref name="renderer"/> names a driver that draws on the processor; an unknown name counts as a graphics card.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The driver's name for the drawing context open now; null when there is none or it cannot be asked.</summary>
    public static string? Renderer()
    {
        foreach (var library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            byte* text = getString(RendererName);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    static string[] Libraries() =>
        OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0" };
}
