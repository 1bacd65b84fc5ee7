using System.Globalization;
using System.Text;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The log file of one run. The previous run's file is kept once as ".1", so a crash report survives
/// the restart that follows it, and the folder never grows. A write that fails (a full disk) throws;
/// the logger then drops this sink.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path))
        {
            File.Move(path, System.IO.Path.ChangeExtension(path, ".1.log"), overwrite: true);
        }

        // Others may append (a second copy of the game says why it quit), so each line goes at the end.
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(_stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            _stream.Seek(0, SeekOrigin.End);
            _writer.WriteLine($"{stamp} [{level}] {message}");
        }
    }

    /// <summary>Appends one line to the log file at <paramref name="path"/> without taking it over.</summary>
    public static void AppendLine(string path, LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        writer.WriteLine($"{stamp} [{level}] {message}");
    }

    public override string ToString() => $"the log file {Path}";

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be flushed (a full disk); quitting must still work.
                _stream.Dispose();
            }
        }
    }
}
