using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Content;

/// <summary>
/// What the first scene will need and any thread may do, done on a worker while the window and the
/// graphics device are made: the readers of the texts, the settings and the save and the save's cipher
/// compiled, the shared look's tables made. The first scene then finds them ready;
/// it does the same work itself if the worker has not got there yet, so nothing waits for it.
/// </summary>
public static class StartupPrefetch
{
    // Any eleven ASCII characters: only the cipher's code path matters here, not the key.
    private const string SamplePassPhrase = "prefetching";

    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            // Read, not kept: the tables are loaded (and any fault reported) where the first scene asks.
            TextTable.Load(Texts.ShippedPath(Language.English), _ => { });
            BuildSettings.Load(BuildSettings.ShippedPath, overridePath: null, log: null);
            SaveCipher.TryDecode(SaveCipher.Encrypt("{}", SamplePassPhrase), SamplePassPhrase, out _, out _);
            JsonNode.Parse("{\"a\":{\"int\":1}}");
            RuntimeHelpers.RunClassConstructor(typeof(SharedLook).TypeHandle);
        }
        catch (Exception)
        {
            // A head start only: whatever failed here fails again, and is reported, where it is really needed.
        }
    }
}
