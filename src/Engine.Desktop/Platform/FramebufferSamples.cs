using System.Runtime.InteropServices;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// How many samples each pixel of the window has: more than one where the multisampling asked for was granted, so
/// that edges come out smooth without help. Raylib does not say; OpenGL is asked through its own library, whose
/// glGetIntegerv every platform exports. 0 when it cannot be asked.
/// </summary>
internal static unsafe class FramebufferSamples
{
    private const int Samples = 0x80A9;

    /// <summary>The count for the framebuffer bound now; main thread, with the window's context current.</summary>
    public static int OfBound()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library)) return 0;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetIntegerv", out var getIntegerv)) return 0;
            int samples = 0;
            ((delegate* unmanaged[Cdecl]<int, int*, void>)getIntegerv)(Samples, &samples);
            return samples;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll" :
        OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" :
        "libGL.so.1";
}
