/*
 * Checks that PreferenceStore keeps typed values across a save and a reload, and that AtomicFile
 * replaces a file while backing up the old one. Each test works in its own folder under the temp
 * path, which Dispose deletes; two tests never create it, so the writers under test must.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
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
        var store = new PreferenceStore(path);
        store.SetInt("i", 7);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "¿sí?");
        store.Save();

        // A second store shares no memory with the first, so these values can come from the file
        // alone.
        var again = new PreferenceStore(path);
        Assert.Equal(7, again.GetInt("i"));
        Assert.Equal(0.25f, again.GetFloat("f"));
        Assert.Equal("¿sí?", again.GetString("s"));
        // The key holds a float, so the integer read gives the passed default 5 instead of
        // converting 0.25.
        Assert.Equal(5, again.GetInt("f", 5));
        Assert.False(again.HasKey("missing"));
    }

    [Fact]
    public void An_unreadable_file_gives_defaults_and_an_error()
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
    }

    [Fact]
    public void An_atomic_write_keeps_the_previous_version_as_a_backup_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder, "save.txt");
        AtomicFile.WriteAllText(path, "one", keepBackup: true);
        AtomicFile.WriteAllText(path, "two", keepBackup: true);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        // Just save.txt and its .bak remain; a leftover temporary file would make three.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }
}
