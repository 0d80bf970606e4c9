/*
 * Runs the external oggenc program on a WAV file and waits for it to finish. A failed start or a
 * non-zero exit code becomes an InvalidOperationException, the latter carrying the tool's error
 * text.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace SoundGen.Output;

/// <summary>Encodes a WAV to Ogg Vorbis with the system's oggenc (Debian package vorbis-tools).</summary>
internal static class OggEncoder
{
    public const string Quality = "3";

    /// <param name="serial">Fixed stream serial: oggenc picks a random one otherwise, and the file would change every build.</param>
    public static void Encode(string wavPath, string oggPath, int serial, IEnumerable<string> comments)
    {
        var psi = new ProcessStartInfo("oggenc")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each item as its own argument, so paths and comments with spaces
        // need no quoting. The invariant culture keeps the serial's format the same on any
        // machine.
        foreach (string a in new[] { "-Q", "-q", Quality, "--serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        foreach (string c in comments)
        {
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add(c);
        }
        psi.ArgumentList.Add("-o");
        psi.ArgumentList.Add(oggPath);
        psi.ArgumentList.Add(wavPath);

        Process process;
        try
        {
            process = Process.Start(psi) ?? throw new InvalidOperationException("oggenc did not start");
        }
        catch (Win32Exception)
        {
            throw new InvalidOperationException("oggenc not found: install the Debian package vorbis-tools (tools/sound/build.sh does this)");
        }
        using (process)
        {
            // Both pipes must be drained before waiting. Reading stderr in the background while
            // stdout is read here keeps oggenc from blocking on a full pipe, which would hang both
            // processes.
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"oggenc failed on {Path.GetFileName(wavPath)} (exit {process.ExitCode}): {stderr.Result.Trim()}");
        }
    }
}
