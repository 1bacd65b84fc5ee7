/*
 * Checks the collectible catalogue against what depends on it: the shelf layout, the text tables
 * of both languages, the art files and a world's resource store. The tests start from
 * CollectibleCatalogue.All, whose order matters, since the shelves put together and the resources
 * loaded back must both repeat it. A record's id leads to its texts, through keys such as
 * collectible.moonstone.name, so renaming an id means renaming those entries too.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Content;

/// <summary>
/// The shipped collectibles: ownership is stored by id, so a repeated id would make two items one; a
/// missing text or picture shows a key or an empty frame on a shelf and in the chest.
/// </summary>
public sealed partial class CollectibleCatalogueTests
{
    private static string ArtRoot => Path.Combine(AppContext.BaseDirectory, "content", "art");

    [Fact]
    public void The_catalogue_fills_exactly_two_shelves_of_twenty()
    {
        Assert.True(CollectibleCatalogue.All.Count >= 40, $"only {CollectibleCatalogue.All.Count} collectibles");
        Assert.Equal(2, CollectibleCatalogue.ShelfCount);
        // Equality here means the last shelf is full; an item more or less would leave a partly
        // filled shelf.
        Assert.Equal(CollectibleCatalogue.All.Count, CollectibleCatalogue.ShelfCount * CollectibleCatalogue.ShelfSize);
        for (var shelf = 0; shelf < CollectibleCatalogue.ShelfCount; shelf++)
        {
            Assert.Equal(CollectibleCatalogue.ShelfSize, CollectibleCatalogue.Shelf(shelf).Length);
        }

        // Joined in order, the shelves must give back the whole catalogue, so none is skipped,
        // repeated or moved.
        Assert.Equal(CollectibleCatalogue.All, CollectibleCatalogue.Shelf(0).Concat(CollectibleCatalogue.Shelf(1)));
    }

    [Fact]
    public void Ids_are_unique_lower_case_words_compared_exactly()
    {
        var ids = CollectibleCatalogue.All.Select(c => c.CollectibleId).ToArray();

        Assert.Equal(ids.Length, ids.Distinct(StringComparer.Ordinal).Count());
        // Lower case only, so no two ids can differ by case alone.
        Assert.All(ids, id => Assert.Matches(IdShape(), id));
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void Every_collectible_has_its_own_name_and_a_description_in_both_languages(Language language)
    {
        var table = Texts.Table(language);
        foreach (var collectible in CollectibleCatalogue.All)
        {
            foreach (var part in new[] { "name", "description" })
            {
                var key = $"collectible.{collectible.CollectibleId}.{part}";
                // TryGet tells a missing entry apart from a present one, and a text of nothing but
                // spaces counts as missing.
                Assert.True(table.TryGet(key, out var text) && !string.IsNullOrWhiteSpace(text), $"{language} lacks {key}");
            }
        }

        var names = CollectibleCatalogue.All.Select(c => Texts.In(language, $"collectible.{c.CollectibleId}.name")).ToArray();
        // Case is ignored because a player would take "Ruby ring" and "Ruby Ring" for the same
        // item. Descriptions are not compared with each other.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    /// <summary>
    /// One known record is followed through to its literal texts, which would expose English and
    /// Spanish being swapped.
    /// </summary>
    [Fact]
    public void The_record_reads_its_language_pairs_from_the_table()
    {
        var moonstone = CollectibleCatalogue.All.Single(c => c.CollectibleId == "moonstone");

        Assert.Equal("Moonstone", moonstone.NameEng);
        Assert.Equal("Piedra lunar", moonstone.NameSpa);
        Assert.NotEqual(moonstone.DescriptionEng, moonstone.DescriptionSpa);
    }

    [Fact]
    public void Every_artwork_is_a_shipped_square_picture_of_its_own()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var collectible in CollectibleCatalogue.All)
        {
            var artwork = collectible.Artwork;
            Assert.NotNull(artwork);
            // Add returns false for a key already in the set, so one call both records the picture
            // and detects a repeat.
            Assert.True(keys.Add(artwork.ArtKey), $"{collectible.CollectibleId} shares its picture");
            var file = Path.Combine(ArtRoot, artwork.ArtKey + ".svg");
            Assert.True(File.Exists(file), $"missing art \"{artwork.ArtKey}\"");
            // Square canvases keep the shelf rows even; the sprite's size is the drawing's own.
            Assert.Equal(artwork.Width, artwork.Height);
            // Splitting on a single space is strict: a 96 by 96 sprite needs exactly "0 0 96 96",
            // and commas, doubled spaces or a shifted origin fail.
            var viewBox = ((string?)XDocument.Load(file).Root!.Attribute("viewBox") ?? "").Split(' ');
            Assert.Equal(["0", "0", artwork.Width.ToString(CultureInfo.InvariantCulture), artwork.Height.ToString(CultureInfo.InvariantCulture)], viewBox);
        }
    }

    [Fact]
    public void Registering_twice_loads_each_record_once_from_the_resource_folder()
    {
        // The registrations go into a world of this test's own. A second one that added the
        // records again would make the loaded list longer than the catalogue.
        using var world = new World(new WorldOptions());

        CollectibleCatalogue.Register(world);
        CollectibleCatalogue.Register(world);

        var loaded = world.Resources.LoadAll<Collectible>(Collectible.ResourceFolder);
        Assert.Equal(CollectibleCatalogue.All, loaded);
    }

    /// <summary>
    /// Words of lower-case letters and digits joined by single underscores, the first starting with
    /// a letter: wind_up_mouse passes, while _key, brass__key and 2nd_key do not.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$")]
    private static partial Regex IdShape();
}
