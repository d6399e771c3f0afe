using System.Runtime.InteropServices;

namespace Viros.Desktop.Rendering;

/// <summary>
/// Waits until the GPU has done everything sent to it so far (OpenGL's glFinish). The frame report
/// waits at the end of each stage, so that a stage's figure holds its own GPU work rather than
/// the stage where the driver happened to catch up. Where the GL library cannot be found it does nothing.
/// </summary>
public static unsafe class GpuFinish
{
    static readonly delegate* unmanaged<void> Finish = Find();

    public static void Wait()
    {
        if (Finish != null) Finish();
    }

    static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var finish))
                return (delegate* unmanaged<void>)finish;
        return null;
    }
}
