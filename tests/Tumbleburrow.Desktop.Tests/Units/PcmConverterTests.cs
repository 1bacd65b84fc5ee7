/*
 * Checks how PcmConverter turns float samples into two bytes each.
 */
namespace Tumbleburrow.Desktop.Tests;

public sealed class PcmConverterTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so only a clipped sample reaches -32768; 0.5 gives 16383.5,
    /// which rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)] // clipped, not wrapped round to a negative click
    [InlineData(-3f, short.MinValue)]
    [InlineData(float.NaN, 0)]
    public void ConvertsSamplesToLittleEndianSixteenBit(float sample, short expected)
    {
        var bytes = PcmConverter.ToPcm16(new[] { sample });

        Assert.Equal(2, bytes.Length);
        Assert.Equal(expected, BitConverter.ToInt16(bytes, 0));
    }
}
