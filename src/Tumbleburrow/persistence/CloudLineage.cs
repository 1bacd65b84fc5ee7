using System.Text;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The cloud documents this computer wrote or read itself lately, kept by digest in the preferences. A
/// cloud copy among them is this computer's own line of progress (its next record may well hold fewer
/// coins, spent on a chest); one that is not was put there by another computer sharing the copy.
/// </summary>
public static class CloudLineage
{
    public const string Key = "CloudSavesSeenKey";

    /// <summary>How many documents are remembered: a few, for uploads still on their way when the next one starts.</summary>
    public const int Remembered = 8;

    public static bool HasAny(PreferenceStore preferences) => preferences.GetString(Key).Length > 0;

    public static bool IsOwn(PreferenceStore preferences, string document) =>
        preferences.GetString(Key).Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(Digest(document), StringComparer.Ordinal);

    public static void Remember(PreferenceStore preferences, string document)
    {
        var digest = Digest(document);
        var seen = preferences.GetString(Key).Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(d => d != digest).ToList();
        seen.Add(digest);
        preferences.SetString(Key, string.Join(' ', seen.Skip(Math.Max(0, seen.Count - Remembered))));
    }

    private static string Digest(string document) => Convert.ToHexString(Md5Digest.Hash(Encoding.ASCII.GetBytes(document)));
}
