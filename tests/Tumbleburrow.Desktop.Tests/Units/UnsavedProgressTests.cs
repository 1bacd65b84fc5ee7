using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>A game that quits with progress it could not save says so on standard error and in its exit code.</summary>
public sealed class UnsavedProgressTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tb-unsaved-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(28, "the disk is full")]
    [InlineData(5, "the disk refused the write")]
    public void The_last_write_at_the_exit_decides_what_is_said(int? failure, string? said)
    {
        var catalogue = new SceneCatalogue().Add("Empty", world => new GameObject(world, nameof(DataService)).AddComponent<DataService>());
        var host = new HeadlessHost(catalogue, dataRoot: _folder);
        BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
        host.LoadScene("Empty");
        var data = host.World.Services.GetLive<DataService>()!;
        data.FileStore = new RefusingStore(failure);
        data.SaveData!.CurrentCoins = 1000;
        data.WriteSaveData();

        // As the window does at its exit: the world's end drains the writer, then the service is asked.
        host.Dispose();
        var message = UnsavedProgress.Message(data, _folder);

        if (said is null)
        {
            Assert.Null(message);
            return;
        }

        Assert.NotNull(message);
        Assert.Contains("could not be saved", message, StringComparison.Ordinal);
        Assert.Contains(said, message, StringComparison.Ordinal);
        Assert.NotEqual(0, UnsavedProgress.ExitCode);
    }

    private sealed class RefusingStore(int? failure) : ISaveFileStore
    {
        public void Write(string path, string text)
        {
            if (failure is { } code)
            {
                throw new IOException(code == 28 ? "No space left on device" : "Input/output error", code);
            }

            SaveFileStore.Shared.Write(path, text);
        }
    }
}
