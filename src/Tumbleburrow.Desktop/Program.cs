using System.Runtime.InteropServices;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

internal static class Program
{
    public const string LogFileName = "tumbleburrow.log";

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var paths = options.DataDirectory is { } root ? AppPaths.Under(root) : AppPaths.ForCurrentUser();
        var log = new Logger();
        log.AddSink(new StandardErrorLogSink());
        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(Path.Combine(paths.DataDirectory, "logs", LogFileName));
            log.AddSink(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in {paths.DataDirectory}: {exception.Message}");
        }

        try
        {
            using var game = new TumbleburrowGame(options, log, paths);
            // A termination request (a session ending, a process manager) quits like a window close, so the
            // exit figures are logged and everything handed off is drained; the runtime's own handling would cut it short.
            using var terminate = ListenForTermination(game);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception exception)
        {
            log.Error($"The game stopped: {exception}");
            return 1;
        }
        finally
        {
            file?.Dispose();
        }
    }

    private static PosixSignalRegistration? ListenForTermination(TumbleburrowGame game)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                game.RequestQuit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
