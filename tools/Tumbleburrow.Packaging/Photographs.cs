using System.Diagnostics;

namespace Tumbleburrow.Packaging;

/// <summary>
/// The metainfo's screenshots, photographed by the packaged Linux game itself (its --walk, as the window tests do)
/// on the session's display or, without one, on an Xvfb of its own. Published beside the archives.
/// </summary>
internal static class Photographs
{
    /// <summary>The photographs in <paramref name="target"/>; false (and why) when there is no display to take them on.</summary>
    public static bool Take(string gameFolder, string target, out string why)
    {
        why = string.Empty;
        Process? xvfb = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            if (string.IsNullOrEmpty(display))
            {
                xvfb = StartXvfb(out display);
                if (xvfb is null)
                {
                    why = "no DISPLAY and no Xvfb";
                    return false;
                }
            }

            var data = Path.Combine(Path.GetTempPath(), "tumbleburrow-photos-" + Guid.NewGuid().ToString("N"));
            try
            {
                Publisher.Empty(target);
                ProcessRunner.Run(Path.Combine(gameFolder, GameIdentity.Executable),
                [
                    "--data-dir", data, "--size", "540x960", "--screenshots", target,
                    "--walk", string.Join(',', GameIdentity.Screenshots.Select(shot => shot.Scene)),
                ], gameFolder, new Dictionary<string, string> { ["DISPLAY"] = display!, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, recursive: true);
                }
            }

            return true;
        }
        finally
        {
            if (xvfb is not null)
            {
                xvfb.Kill();
                xvfb.WaitForExit();
                xvfb.Dispose();
            }
        }
    }

    /// <summary>An Xvfb on a display number it picks itself (it writes the number once it is ready), or null.</summary>
    private static Process? StartXvfb(out string? display)
    {
        display = null;
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLine();
        if (!int.TryParse(line, out var number))
        {
            process.Kill();
            process.Dispose();
            return null;
        }

        display = $":{number}";
        return process;
    }
}
