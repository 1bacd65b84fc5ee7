// The packages keep Unix file modes (the executables' bits), which only a Unix file system has to give.
[assembly: System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
