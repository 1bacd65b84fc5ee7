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
}
