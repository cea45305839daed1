using System.Diagnostics;
using System.Reflection;

namespace Desktop.Tests;

/// <summary>What a finished process left behind.</summary>
sealed record ProcessResult(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}

/// <summary>Starts the built game program (or a wrapper around it) and waits for it with a time-out.</summary>
static class AppProcess
{
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Names a copy of the built program to run instead of the one the build recorded: the test command runs the
    /// window tests on a copy while it precompiles the built one for the timing tests.
    /// </summary>
    public const string AppVariable = "BRAKKEN_TEST_GAME";

    /// <summary>The built program, as recorded at build time (or the copy <see cref="AppVariable"/> names).</summary>
    public static string AppAssembly
    {
        get
        {
            var path = Environment.GetEnvironmentVariable(AppVariable) is { Length: > 0 } copy ? copy
                : typeof(AppProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppAssembly").Value!;
            if (!File.Exists(path)) throw new FileNotFoundException($"The game program was not built at {path}.");
            return path;
        }
    }

    /// <summary>A test tool built beside the tests (a project under tests/ of that name).</summary>
    public static string ToolAssembly(string name)
    {
        var path = typeof(AppProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == name + "Assembly").Value!;
        if (!File.Exists(path)) throw new FileNotFoundException($"The tool {name} was not built at {path}.");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the program runs on the same runtime.</summary>
    public static string Dotnet
    {
        get
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            var self = Environment.ProcessPath;
            return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <param name="removeVariables">Environment variables the process must not see.</param>
    public static ProcessResult Run(string fileName, IEnumerable<string> arguments, params string[] removeVariables)
        => Run(fileName, arguments, removeVariables.ToDictionary(v => v, _ => (string?)null));

    /// <summary>
    /// Runs a program with some environment variables set (a null value removes the variable). Unless they name one,
    /// the program gets a data folder of its own (XDG_DATA_HOME), so processes run side by side never share a log or save.
    /// </summary>
    public static ProcessResult Run(string fileName, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        if (environment.ContainsKey("XDG_DATA_HOME")) return RunAs(fileName, arguments, environment);
        var home = Path.Combine(Path.GetTempPath(), $"brakken-process-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        try
        {
            return RunAs(fileName, arguments, new Dictionary<string, string?>(environment) { ["XDG_DATA_HOME"] = home });
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    static ProcessResult RunAs(string fileName, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {fileName}.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeOut))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{fileName} {string.Join(' ', info.ArgumentList)} did not finish within {TimeOut.TotalSeconds} s.\n" +
                                       $"--- stdout ---\n{output.Result}\n--- stderr ---\n{errors.Result}");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, output.Result, errors.Result);
    }
}
