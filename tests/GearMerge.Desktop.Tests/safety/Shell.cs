using System.Diagnostics;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>Runs a system command for a test's set-up (mount, chown, id) and tells how it went.</summary>
public static class Shell
{
    public sealed record Outcome(int Code, string Output, string Error);

    public static Outcome Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return new Outcome(process.ExitCode, output, error.Result);
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            return new Outcome(-1, "", exception.Message);
        }
    }

    /// <summary>The command's output when it succeeded, else an empty string.</summary>
    public static string Output(string file, params string[] args) => Run(file, args) is { Code: 0 } ok ? ok.Output : "";
}
