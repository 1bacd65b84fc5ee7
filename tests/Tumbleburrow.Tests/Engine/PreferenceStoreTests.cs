/*
 * Checks that preferences keep their values and types on disk, and what happens when the file is
 * damaged or cannot be written. Each test works in its own temporary folder and usually opens a
 * second store on the same path to see what really reached the disk. A save keeps the version
 * before it as a backup, and opening a damaged file falls back to that, moves the damaged one
 * aside and logs a warning. With no backup the store gives defaults and logs an error.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name keeps tests from
    /// seeing each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        var path = Path.Combine(_folder, "prefs.json");
        // The folder does not exist yet; Save has to create it.
        var store = new PreferenceStore(path);
        store.SetInt("i", 7);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "¿sí?");
        store.Save();

        var again = new PreferenceStore(path);
        Assert.Equal(7, again.GetInt("i"));
        Assert.Equal(0.25f, again.GetFloat("f"));
        Assert.Equal("¿sí?", again.GetString("s"));
        // The key exists but holds a float. Read as an int it gives the caller's default, not a
        // converted value.
        Assert.Equal(5, again.GetInt("f", 5));
        Assert.False(again.HasKey("missing"));
    }

    [Fact]
    public void An_unreadable_file_without_a_previous_version_gives_defaults_and_an_error_and_is_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, "{ not json");
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);

        var store = new PreferenceStore(path, log);

        Assert.Equal(3, store.GetInt("anything", 3));
        Assert.Single(lines.Errors);
        Assert.Equal("{ not json", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void A_refusing_disk_is_told_once_until_a_write_succeeds_again()
    {
        Directory.CreateDirectory(_folder);
        // A plain file where the store needs a folder makes each write fail without touching any
        // permissions.
        var blocker = Path.Combine(_folder, "config");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);
        var store = new PreferenceStore(Path.Combine(blocker, "prefs.json"), log);

        for (var i = 0; i < 5; i++)
        {
            store.SetInt("i", i);
            store.Save();
        }

        // Five saves failed, but only the first is reported.
        Assert.Single(lines.Errors);
    }

    /// <summary>What can stand at the preferences' path instead of a readable file.</summary>
    public static TheoryData<string> Unreadable => new() { "truncated", "not an object", "folder", "named pipe" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task An_unreadable_file_is_kept_aside_and_the_last_good_version_loaded(string what)
    {
        var path = Path.Combine(_folder, "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("UserAcceptedPrivacyPolicyKey", 1);
        store.SetInt("LanguageKey", 1);
        store.Save();
        // The second save pushes the first into the backup. The version recovered below therefore
        // has the policy and language keys but was written before the volume.
        store.SetFloat("SoundVolumeKey", 0.25f);
        store.Save();
        // When Put returns false the case ends here without checking anything.
        if (!DamagedFile.Put(path, what, File.ReadAllText(path)))
        {
            return;
        }

        var log = new Logger();
        var lines = new ListLogSink();
        log.AddSink(lines);

        // The store is opened through this helper because opening a named pipe for reading can
        // block until something writes to it.
        await NamedPipe.Within(() => new PreferenceStore(path, log), path, again =>
        {
            // The write before the last one: the accepted policy and the language survive.
            Assert.Equal(1, again.GetInt("UserAcceptedPrivacyPolicyKey"));
            Assert.Equal(1, again.GetInt("LanguageKey"));
            Assert.Empty(lines.Errors);
            Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept as", StringComparison.Ordinal));
            // Looks for entries of any kind, since what was moved aside may be a folder or a pipe
            // rather than a file.
            Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.corrupt-*"));

            // Written again at once: the file holds them, and the damaged one is still kept.
            again.Save();
            Assert.True(FileEntries.IsRegularFile(path));
            Assert.Equal(1, new PreferenceStore(path).GetInt("LanguageKey"));
            Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.corrupt-*"));
        });
    }

    [Fact]
    public void An_atomic_write_keeps_the_previous_version_as_a_backup_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder, "save.txt");
        AtomicFile.WriteAllText(path, "one", keepBackup: true);
        AtomicFile.WriteAllText(path, "two", keepBackup: true);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        // Just the file and its backup; a temporary file left behind would make three.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }
}
