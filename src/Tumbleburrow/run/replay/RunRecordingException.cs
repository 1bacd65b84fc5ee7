namespace Tumbleburrow.Run;

/// <summary>A recording that cannot be played: another format or build, a damaged or cut file. The message says which.</summary>
public sealed class RunRecordingException : Exception
{
    public RunRecordingException(string message)
        : base(message)
    {
    }

    public RunRecordingException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
