using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 1, 3, 28)]
    [InlineData(5, 3, 3, 72)]
    [InlineData(256, 64, 9, 87388)]
    public void TheChainHalvesEachSideDownToOnePixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.ChainSize(width, height));
    }

    [Fact]
    public void AnEvenSideAveragesItsPairsAndAnOddOneWeighsItsNeighbours()
    {
        // 4 x 1 grey ramp, then 3 x 1: the half of an even side is the mean of each pair; an odd
        // side samples between pixels at the destination's centre, as GL's own mipmaps do.
        byte[] even = Chain(4, 1, [0, 100, 200, 255]);
        Assert.Equal([50, 228], Reds(even, 16, 2));
        Assert.Equal(139, even[24]);

        byte[] odd = Chain(3, 1, [0, 90, 240]);
        // The centre of the one pixel left is the source's middle pixel.
        Assert.Equal(90, odd[12]);
    }

    [Fact]
    public void AlphaAndEveryColourChannelAreFilteredAlike()
    {
        var pixels = new byte[2 * 2 * 4];
        for (int i = 0; i < 4; i++)
        {
            pixels[i * 4] = (byte)(i * 40);
            pixels[i * 4 + 1] = (byte)(255 - i * 40);
            pixels[i * 4 + 2] = 7;
            pixels[i * 4 + 3] = (byte)(i < 2 ? 0 : 255);
        }
        var chain = new byte[MipChain.ChainSize(2, 2)];
        pixels.CopyTo(chain, 0);
        MipChain.Build(chain, 2, 2);
        Assert.Equal(new byte[] { 60, 195, 7, 128 }, chain[16..20]);
    }

    private static byte[] Chain(int width, int height, byte[] greys)
    {
        var chain = new byte[MipChain.ChainSize(width, height)];
        for (int i = 0; i < greys.Length; i++)
        {
            chain[i * 4] = chain[i * 4 + 1] = chain[i * 4 + 2] = greys[i];
            chain[i * 4 + 3] = 255;
        }
        MipChain.Build(chain, width, height);
        return chain;
    }

    private static byte[] Reds(byte[] chain, int at, int count)
    {
        var reds = new byte[count];
        for (int i = 0; i < count; i++) reds[i] = chain[at + i * 4];
        return reds;
    }
}
