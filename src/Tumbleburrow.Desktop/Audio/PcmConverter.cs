/*
 * Stateless single pass that fills a new array with two bytes per sample.
 */
namespace Tumbleburrow.Desktop;

/// <summary>Float samples (-1 to 1) as 16-bit little-endian PCM, clipped rather than wrapped.</summary>
internal static class PcmConverter
{
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            // NaN becomes silence, as clamping would let it through to the cast; 1.0 gives 32767,
            // 1.5 clips to it.
            var value = float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);
            bytes[i * 2] = (byte)value;
            bytes[i * 2 + 1] = (byte)(value >> 8);
        }

        return bytes;
    }
}
