namespace Tumbleburrow.Persistence;

/// <summary>Why the save file is not being written; <see cref="None"/> while writes succeed.</summary>
public enum SaveWriteProblem
{
    None = 0,
    DiskFull = 1,
    NoPermission = 2,
    Unwritable = 3,
}
