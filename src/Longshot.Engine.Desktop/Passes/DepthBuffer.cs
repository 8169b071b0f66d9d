using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>Clears only the depth buffer, which rlgl 5.5 cannot do, for overlay cameras.</summary>
internal static partial class DepthBuffer
{
    private const uint DepthBufferBit = 0x100;

    public static void Clear()
    {
        // What raylib has batched must reach the screen before the depth it was tested against goes.
        Rlgl.DrawRenderBatchActive();
        GlClear(DepthBufferBit);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
