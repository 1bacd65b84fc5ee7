using Microsoft.Xna.Framework;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Which quads may sample the nearest texel: only those it draws exactly as filtering would.</summary>
public sealed class NearestSamplingTests
{
    public static TheoryData<float, float, float, float, float, bool> Quads => new()
    {
        // texels wide, high; drawn wide, high; turned; nearest is exact
        { 122f, 79f, 122f, 79f, 0f, true },          // art drawn at its own size
        { 122f, 79f, 122.4f, 78.6f, 0f, true },      // within half a pixel over the whole side
        { 136f, 87f, 118.8f, 76f, 0f, false },       // shrunk: filtering averages texels
        { 16f, 16f, 48f, 48f, 0f, false },           // a particle blown up
        { 1f, 1f, 540f, 960f, 0f, true },            // a plain fill from one texel
        { 1f, 1008f, 540f, 1008f, 0f, true },        // a one-texel-wide strip stretched along its one texel
        { 1f, 256f, 540f, 960f, 0f, false },         // a gradient stretched along its length
        { 122f, 79f, -122f, 79f, 0f, true },         // mirrored
        { 122f, 79f, 122f, 79f, 0.1f, false },       // turned: texels no longer sit on pixels
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Nearest_texels_are_used_only_where_they_are_the_filtered_ones(float texelsWide, float texelsHigh, float drawnWide, float drawnHigh, float rotation, bool exact) =>
        Assert.Equal(exact, FrameBatch.NearestIsExact(new Vector2(texelsWide, texelsHigh), new Vector2(drawnWide, drawnHigh), rotation));
}
