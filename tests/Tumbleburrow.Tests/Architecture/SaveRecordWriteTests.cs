/*
 * Scans compiled assemblies for changes to SaveData and fails when a type outside the owning
 * namespaces makes one. The first test runs SaveRecordWrites.In over the game's assembly and
 * expects an empty list. The second runs the same scan over this test assembly, narrowed to
 * FeatureFixture, and so proves that an empty list means no writes found rather than a scan that
 * sees nothing.
 */
using Mono.Cecil;
using Tumbleburrow.Content;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Architecture;

/// <summary>Only the progress rules and the persistence layer change the player's record.</summary>
public sealed class SaveRecordWriteTests
{
    /// <summary>The namespaces that may change the record.</summary>
    private static readonly string[] Owners = { "Tumbleburrow.Progress", "Tumbleburrow.Persistence" };

    [Fact]
    public void Only_progress_and_persistence_change_the_save_record()
    {
        var writes = SaveRecordWrites.In(typeof(GameScenes).Assembly.Location, type =>
        {
            // The outermost type's namespace counts, so a lambda's closure class is judged with
            // the class that holds it. The added dot lets "Tumbleburrow.Progress.X" pass as an
            // owner but not "Tumbleburrow.ProgressBar".
            var ns = SaveRecordWrites.NamespaceOf(type);
            return !Owners.Any(owner => ns == owner || ns.StartsWith(owner + ".", StringComparison.Ordinal));
        });

        Assert.True(writes.Count == 0, "The record is changed outside Progress and Persistence:\n" + string.Join("\n", writes));
    }

    [Fact]
    public void The_scan_finds_every_way_a_feature_could_change_the_record_and_no_read()
    {
        var writes = SaveRecordWrites.In(typeof(SaveRecordWriteTests).Assembly.Location, InFixture);

        // Order matters here: methods come in declaration order, and the lambda's body sits in a
        // nested type that is scanned after the fixture itself. The slice drops everything up to
        // and including the 8 characters of "changes ".
        Assert.Equal(
            new[] { "SaveData.CurrentCoins", "SaveData.NumberOfChests", "SaveData.UnlockedCollectibles", "SaveData.LastScores", "SaveData.NewUnlockedMages" },
            writes.Select(write => write[(write.IndexOf("changes ", StringComparison.Ordinal) + 8)..]).ToArray());
    }

    private static bool InFixture(TypeDefinition type)
    {
        // Walks outwards through the declaring types, because the compiler puts the lambda's body
        // in a type nested inside the fixture.
        for (TypeDefinition? at = type; at is not null; at = at.DeclaringType)
        {
            if (at.Name == nameof(FeatureFixture))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A feature as it must never be written: each method changes the record once; <see cref="Reads"/> only reads it.</summary>
    private static class FeatureFixture
    {
        public static void Store(SaveData save) => save.CurrentCoins = 5;

        public static void Increment(SaveData save) => save.NumberOfChests++;

        /// <summary>
        /// The argument is itself a call, so the walk back from Add must step over Trim and its
        /// operand before it reaches the list.
        /// </summary>
        public static void AddToList(SaveData save, string id) => save.UnlockedCollectibles.Add(id.Trim());

        public static void ClearThroughLocal(SaveData save)
        {
            var scores = save.LastScores;
            scores.Clear();
        }

        public static void InALambda(SaveData save) => new Action(() => save.NewUnlockedMages.RemoveAt(0))();

        public static int Reads(SaveData save)
        {
            var copy = new List<string>();
            // AddRange is a changing call, but its receiver is the copy; the record's list is only
            // its argument and must not be reported.
            copy.AddRange(save.UnlockedCollectibles);
            return save.CurrentCoins + copy.Count + save.LastScores.Count;
        }
    }
}
