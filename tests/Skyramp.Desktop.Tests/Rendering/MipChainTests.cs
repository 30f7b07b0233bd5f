/*
 * Pins down how MipChain stores a picture and its smaller copies in one byte array: the number of
 * levels, the total length and the averaged values. Levels follow each other without gaps, largest
 * first, at four bytes a pixel. The caller writes the top level, then Fill computes the rest in
 * place.
 */
using Skyramp.Desktop.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 16 + 4)]
    [InlineData(128, 128, 8, 4 * (16384 + 4096 + 1024 + 256 + 64 + 16 + 4 + 1))]
    [InlineData(128, 256, 9, 4 * (32768 + 8192 + 2048 + 512 + 128 + 32 + 8 + 2 + 1))]
    [InlineData(96, 96, 7, 4 * (9216 + 2304 + 576 + 144 + 36 + 9 + 1))]
    [InlineData(3, 1, 2, 4 * (3 + 1))]
    [InlineData(1, 5, 3, 4 * (5 + 2 + 1))]
    public void Every_size_halves_rounding_down_to_one_by_one(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.TotalBytes(width, height));
    }

    [Fact]
    public void Each_smaller_pixel_is_the_rounded_average_of_the_four_above_it()
    {
        // 4x2: the left block red to blue, the right block a ramp of alpha.
        byte[] top =
        [
            255, 0, 0, 255,   0, 0, 255, 255,   10, 10, 10, 0,    10, 10, 10, 1,
            255, 0, 0, 255,   0, 0, 255, 255,   10, 10, 10, 2,    11, 10, 10, 255,
        ];
        var rgba = new byte[MipChain.TotalBytes(4, 2)];
        top.CopyTo(rgba, 0);
        // Halves round up: red 255 and 0 average 127.5 and give 128, and alpha (0 + 1 + 2 + 255) /
        // 4 = 64.5 gives 65.
        MipChain.Fill(rgba, 4, 2);
        // 2x1, then 1x1.
        Assert.Equal(new byte[] { 128, 0, 128, 255, 10, 10, 10, 65 }, rgba[32..40]);
        // Averaged from the level just above: (128 + 10) / 2 = 69, and alpha (255 + 65) / 2 = 160.
        Assert.Equal(new byte[] { 69, 5, 69, 160 }, rgba[40..44]);
        Assert.Equal(44, rgba.Length);
    }

    [Fact]
    public void An_odd_size_drops_its_last_row_and_column_and_a_plain_picture_stays_plain()
    {
        var rgba = new byte[MipChain.TotalBytes(3, 3)];
        // Only the corner pixel that gets dropped is 200; averaging all nine would give about 58
        // instead of 40.
        for (int i = 0; i < 9; i++) rgba.AsSpan(i * 4, 4).Fill((byte)(i == 8 ? 200 : 40));
        MipChain.Fill(rgba, 3, 3);
        Assert.Equal(new byte[] { 40, 40, 40, 40 }, rgba[36..40]);
        Assert.Equal(40, rgba.Length);
    }
}
