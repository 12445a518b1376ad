using System.Runtime.InteropServices;

namespace Trackfire.Desktop.Tests;

/// <summary>Zeroed native memory for fake glyph pictures, freed together when the test ends.</summary>
internal sealed unsafe class NativeBlocks : IDisposable
{
    private readonly List<IntPtr> blocks = new();

    public void* Alloc(int bytes)
    {
        var p = (IntPtr)NativeMemory.AllocZeroed((nuint)bytes);
        blocks.Add(p);
        return (void*)p;
    }

    public void Dispose()
    {
        foreach (var p in blocks) NativeMemory.Free((void*)p);
        blocks.Clear();
    }
}
