/*
 * Starts the desktop game and turns every outcome into an exit code. Main goes from the cheapest
 * refusals to the costliest steps: command line, replay file, folders, data folder lock, display,
 * then log, optional sandbox and finally the game. Until the log is open, problems can only go to
 * standard error, so the early checks write there directly. The lock is taken before the log file
 * is opened, which keeps a second copy from opening its own sink on the running copy's log.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

internal static class Program
{
    /// <summary>
    /// Shared by the file sink and by the note a second copy leaves, so both reach the same file.
    /// </summary>
    public const string LogFileName = "tumbleburrow.log";

    /// <summary>The exit code of a copy started on a data folder another copy is using.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>
    /// Returns 0 after showing help, 2 when a check refuses to start, 3 when the data folder is
    /// taken, 1 when an exception escapes the game, and otherwise the game's own exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        // The first scene's readers and tables get ready while the window and the graphics device are made.
        StartupPrefetch.Start();
        // Needed before parsing, because both the parser and the usage text take the scene names.
        var scenes = GameScenes.CreateCatalogue().Names;
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args, scenes.ToArray());
        }
        catch (FormatException exception)
        {
            return BadCommandLine(exception, scenes);
        }

        // Answered before the lock is tried, so help also works while another copy is running.
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.UsageWithScenes(scenes));
            return 0;
        }

        // A recording this build cannot play is refused before any window opens.
        if (options.ReplayPath is { } replay && RunReplay.Problem(replay, DesktopPlatformServices.VersionOf(typeof(Program).Assembly)) is { } replayProblem)
        {
            Console.Error.WriteLine($"--replay {replay}: {replayProblem}");
            return 2;
        }

        var paths = options.DataDirectory is { } root ? AppPaths.Under(root) : AppPaths.ForCurrentUser();
        if (DefaultFolderProblem(options, paths) is { } folderProblem)
        {
            Console.Error.WriteLine(folderProblem);
            return 2;
        }

        SoundLibraryNoise.Silence();
        SoftwareRendererThreads.Set(options);
        WindowIdentity.NameClass();
        // Two failures are kept apart: an exception means the folder cannot be used (exit code 2),
        // while null means another copy holds it (exit code 3).
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(paths.DataDirectory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {paths.DataDirectory} cannot be used: {exception.Message}");
            return 2;
        }

        // Released only when Main returns, after the finally block below has closed the sandbox
        // and the log file. A null lock is fine here, since using skips it.
        using var heldLock = folderLock;
        if (folderLock is null)
        {
            ReportAlreadyRunning(paths);
            return AlreadyRunningExitCode;
        }

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"[{LogLevel.Error}] {noDisplay}");
            return 2;
        }

        var log = new Logger { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        // Without the verbose option the logger passes Info and up, but standard error shows only
        // warnings and errors.
        log.AddSink(new StandardErrorLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning));
        // Stays null when the file cannot be opened; the game then runs with standard error as its
        // only sink.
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

        StartupMarks.Mark(log, "log open");
        if (options.DataDirectoryAsTyped is { } typed && !Path.IsPathFullyQualified(typed))
        {
            log.Info($"--data-dir \"{typed}\" is the folder {paths.DataDirectory}.");
        }

        PhotoSandbox? sandbox = null;
        try
        {
            // Only the game is given these paths. The lock and the log stay with the player's real
            // folder even when a sandbox replaces them.
            var worldPaths = paths;
            if (PhotoSandbox.IsNeeded(options, PhotoScenes.Table.Select(scene => scene.Name)))
            {
                try
                {
                    sandbox = PhotoSandbox.Create(paths);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    log.Error($"No copy of the player's files could be made for the staged scenes: {exception.Message}");
                    return 2;
                }

                worldPaths = sandbox.Paths;
                log.Info($"Staged scenes work on a copy of the player's files in {sandbox.Root}; nothing in {paths.DataDirectory} or {paths.ConfigDirectory} is changed.");
            }

            // Declared inside the try, so the game is disposed before the catch and finally blocks
            // run, while the log file is still open.
            using var game = new TumbleburrowGame(options, log, worldPaths);
            StartupMarks.Mark(log, "window made");
            try
            {
                var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                CommandLine.CheckFitsDisplay(options, display.Width, display.Height);
            }
            catch (FormatException exception)
            {
                // A size that does not fit the display ends like a mistyped option, with the
                // message, the usage and exit code 2.
                return BadCommandLine(exception, scenes);
            }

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
            // KeepShares comes before the sandbox is disposed and is handed the log, so the file
            // sink closes last.
            sandbox?.KeepShares(options.ScreenshotDirectory, log);
            sandbox?.Dispose();
            file?.Dispose();
        }
    }

    private static int BadCommandLine(FormatException exception, IEnumerable<string> scenes)
    {
        Console.Error.WriteLine(exception.Message);
        Console.Error.WriteLine(CommandLine.UsageWithScenes(scenes));
        return 2;
    }

    /// <summary>The usual folders are checked too: a home folder that cannot be written says so.</summary>
    private static string? DefaultFolderProblem(DesktopOptions options, AppPaths paths)
    {
        // A folder named on the command line is not checked here; if it is unusable, taking the
        // lock reports it.
        if (options.DataDirectory is not null)
        {
            return null;
        }

        foreach (var folder in new[] { paths.DataDirectory, paths.ConfigDirectory, paths.CacheDirectory })
        {
            if (FolderCheck.Problem(folder) is { } problem)
            {
                // The problem text has to read on from "The game's folder", and only the first
                // folder with a problem is reported.
                return $"The game's folder {problem}.";
            }
        }

        return null;
    }

    /// <summary>On standard error and in the running copy's log, since a player may not see a terminal.</summary>
    private static void ReportAlreadyRunning(AppPaths paths)
    {
        Console.Error.WriteLine($"[{LogLevel.Error}] {TumbleburrowGame.Title} is already running on the data folder {paths.DataDirectory}; "
            + "this copy quits and leaves the running one alone.");
        try
        {
            // Appended directly, as this copy has no logger yet. The wording takes the running
            // copy's side: "this copy" is the one whose log it is, and the process id belongs to
            // the one that quit.
            FileLogSink.AppendLine(Path.Combine(paths.DataDirectory, "logs", LogFileName), LogLevel.Warning,
                $"Another copy of {TumbleburrowGame.Title} (process {Environment.ProcessId}) was started on this data folder and quit: this copy keeps running.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Standard error has said it already.
        }
    }

    private static PosixSignalRegistration? ListenForTermination(TumbleburrowGame game)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                // Without this the runtime would go on to end the process once the handler
                // returns. The handler runs outside the game's own thread, so it only asks for a
                // quit and lets Run return.
                context.Cancel = true;
                game.RequestQuit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            // The caller's using accepts null, so the game still runs where the signal is not
            // supported.
            return null;
        }
    }
}
