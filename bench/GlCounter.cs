/*
 * Counts draw calls by replacing four of raylib's GL function pointers with methods that add to
 * shared totals and then forward the call unchanged. Install saves each real pointer and puts the
 * counting method in its place. From then on every draw through those pointers passes Count first.
 * The totals only grow, so a caller measures a stretch by the difference between two readings.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ashvale.Bench;

/// <summary>
/// Counts the GL draw calls and triangles of everything drawn in this process, whoever draws it: raylib
/// calls GL through function pointers it loads when the window opens, and those pointers are swapped for
/// counting ones that call the real functions. Install after the window is open.
/// </summary>
public static unsafe class GlCounter
{
    private const uint Triangles = 0x0004;

    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, nint, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;
    private static delegate* unmanaged<uint, int, uint, nint, int, void> _drawElementsInstanced;

    public static long DrawCalls;
    public static long TrianglesDrawn;
    public static bool Installed { get; private set; }

    public static void Install()
    {
        // A second pass would save the counting methods as the real ones, and each would then call
        // itself without end.
        if (Installed) return;
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        // The export is a variable holding a function pointer, so its address is the place to read
        // and overwrite.
        nint* Slot(string name) => (nint*)NativeLibrary.GetExport(raylib, name);

        var arrays = Slot("glad_glDrawArrays");
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;

        var elements = Slot("glad_glDrawElements");
        _drawElements = (delegate* unmanaged<uint, int, uint, nint, void>)*elements;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, nint, void>)&DrawElements;

        var arraysInstanced = Slot("glad_glDrawArraysInstanced");
        _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*arraysInstanced;
        // A null pointer means the function was not loaded; it stays null, so the entry does not
        // appear to be available.
        if (_drawArraysInstanced != null) *arraysInstanced = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;

        var elementsInstanced = Slot("glad_glDrawElementsInstanced");
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, nint, int, void>)*elementsInstanced;
        if (_drawElementsInstanced != null) *elementsInstanced = (nint)(delegate* unmanaged<uint, int, uint, nint, int, void>)&DrawElementsInstanced;
        Installed = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Count(uint mode, long vertices)
    {
        DrawCalls++;
        // Three vertices make a triangle only in this mode, so 36 vertices add 12; other modes,
        // strips and fans among them, add a draw call alone.
        if (mode == Triangles) TrianglesDrawn += vertices / 3;
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        Count(mode, count);
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, nint indices)
    {
        Count(mode, count);
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        // Widened before multiplying, as 100,000 vertices times 30,000 instances would overflow an
        // int.
        Count(mode, (long)count * instances);
        _drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, nint indices, int instances)
    {
        Count(mode, (long)count * instances);
        _drawElementsInstanced(mode, count, type, indices, instances);
    }
}
