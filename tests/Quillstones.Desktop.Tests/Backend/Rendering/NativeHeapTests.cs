using System.Runtime.InteropServices;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed partial class NativeHeapTests
{
    [Fact]
    public unsafe void MemoryFreedAtTheHeapTopStaysForTheNextFrame()
    {
        if (!NativeHeap.KeepFreedMemory()) return;
        // A frame's worth of driver blocks, freed together as a drawn frame's are.
        const int Blocks = 128, BlockBytes = 64 << 10;
        var blocks = new void*[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = NativeMemory.Alloc(BlockBytes);
            // Touched, as binned triangles are: untouched pages are never faulted in.
            new Span<byte>(blocks[i], BlockBytes).Fill(1);
        }
        for (int i = Blocks - 1; i >= 0; i--) NativeMemory.Free(blocks[i]);
        Assert.True((long)MallInfo().Free >= Blocks * (long)BlockBytes * 3 / 4);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks;
        public nuint Free;
        public nuint KeepCost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial Info MallInfo();
}
