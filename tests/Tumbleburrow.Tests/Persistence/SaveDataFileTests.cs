/*
 * Checks what SaveData.ReadFromFile and WriteToFile do with files that are missing, empty, damaged
 * or replaced. A read falls back in steps: the file itself, then the .bak left by the last write,
 * then a fresh record. An unreadable file is moved aside under a .corrupt- name, so its content is
 * not lost to a later write. Each problem is logged, and tests declare the expected text with
 * ExpectError, or else the world fails when it is disposed.
 */
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>Save files that are missing, empty or unreadable never cost the player their progress.</summary>
public sealed class SaveDataFileTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly string _path;

    public SaveDataFileTests()
    {
        // Some tests write with File.WriteAllText, which does not create missing folders.
        Directory.CreateDirectory(_world.DataRoot);
        _path = Path.Combine(_world.DataRoot, "meow1.json");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rows fail at different stages: decoding the Base64, deciphering 16 bytes to a valid
    /// padding, deciphering 13 bytes that are no multiple of 8, and reading a text that deciphers
    /// well but holds no JSON object.
    /// </summary>
    public static TheoryData<string, string> UnreadableContents => new()
    {
        { "not base64", "this is not base64 at all!" },
        { "bad padding", Convert.ToBase64String(new byte[16]) },
        { "not a block multiple", Convert.ToBase64String(new byte[13]) },
        { "not an object", SaveData.Encrypt("[1, 2, 3]") },
        { "not json", SaveData.Encrypt("CurrentCoins: 5") },
    };

    [Fact]
    public void A_missing_file_gives_a_fresh_record_and_its_own_error()
    {
        _world.ExpectError("file not found");
        var record = SaveData.ReadFromFile(_path);

        Assert.Equal(new SaveData().ToString(), record.ToString());
        Assert.Equal($"ReadFromFile({_path}) -- file not found, returning new object", Assert.Single(_world.Errors));
    }

    [Fact]
    public void An_empty_file_gives_a_fresh_record_and_its_own_error()
    {
        _world.ExpectError("is empty");
        File.WriteAllText(_path, string.Empty);

        var record = SaveData.ReadFromFile(_path);

        Assert.Equal(new SaveData().ToString(), record.ToString());
        // An empty file has its own message, apart from the "could not be read" of damaged
        // content.
        Assert.Equal($"File: '{_path}' is empty. Returning default player stats", Assert.Single(_world.Errors));
    }

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_gives_a_fresh_record_and_is_kept_aside(string what, string content)
    {
        _world.ExpectError("could not be read");
        File.WriteAllText(_path, content);

        var record = SaveData.ReadFromFile(_path);

        Assert.Equal(new SaveData().ToString(), record.ToString());
        var kept = Assert.Single(Directory.GetFiles(_world.DataRoot, "meow1.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        // The file was moved, not copied: its old path is free again. The row's label serves as
        // the failure message.
        Assert.False(File.Exists(_path), what);
        Assert.Contains(_path, Assert.Single(_world.Errors));
    }

    [Fact]
    public void An_unreadable_file_whose_previous_version_is_readable_loads_that_version()
    {
        new SaveData { CurrentCoins = 10 }.WriteToFile(_path);
        // The second write moves the 10 coins to .bak and puts 20 in the file. The garbage then
        // destroys the 20, so 10 is the best that can be recovered.
        new SaveData { CurrentCoins = 20 }.WriteToFile(_path);
        _world.ExpectError("could not be read");
        File.WriteAllText(_path, "garbage");

        var record = SaveData.ReadFromFile(_path);

        Assert.Equal(10, record.CurrentCoins);
        // The damaged file is kept aside even though a good previous version was found.
        Assert.Single(Directory.GetFiles(_world.DataRoot, "meow1.json.corrupt-*"));
    }

    [Fact]
    public void Writing_keeps_the_previous_version_and_leaves_no_temporary_file()
    {
        new SaveData { CurrentCoins = 1 }.WriteToFile(_path);
        new SaveData { CurrentCoins = 2 }.WriteToFile(_path);

        Assert.Equal(2, SaveData.ReadFromFile(_path).CurrentCoins);
        Assert.Equal(1, SaveData.ReadFromFile(_path + ".bak").CurrentCoins);
        // Lists the whole folder, sorted because GetFiles promises no order. A temporary file left
        // by either write would appear as a third name.
        Assert.Equal(new[] { "meow1.json", "meow1.json.bak" }, Directory.GetFiles(_world.DataRoot).Select(Path.GetFileName).Order());
    }
}
