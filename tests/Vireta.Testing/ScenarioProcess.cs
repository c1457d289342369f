using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Xunit.Sdk;

namespace Vireta.Testing;

/// <summary>
/// Runs one scenario in a child process: this assembly's own entry point, started with the test assembly's dependencies
/// and <see cref="Variable"/> naming the test assembly, class, method and arguments, runs that one method and exits. The
/// child gets a fresh game's statics, and a temporary folder of its own, which goes with it. A child that cannot
/// start, or hangs, fails the scenario with the reason and what it wrote.
/// </summary>
public static class ScenarioProcess
{
    public const string Variable = "VIRETA_SCENARIO";

    /// <summary>A scenario that takes this long in real time is hung; generous, as the machine may be busy.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(10);

    const int Passed = 0, Failed = 1, Started = 97;

    public static async Task Run(MethodInfo method, object?[] arguments, CancellationToken cancel)
    {
        var type = method.ReflectedType ?? method.DeclaringType!;
        var tests = type.Assembly;
        var folder = Path.GetDirectoryName(tests.Location)!;
        var name = Path.GetFileNameWithoutExtension(tests.Location);
        var scratch = Directory.CreateTempSubdirectory("vireta-scenario-").FullName;
        try
        {
            var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])["exec", "--depsfile", Path.Combine(folder, name + ".deps.json"), "--runtimeconfig", Path.Combine(folder, name + ".runtimeconfig.json"),
                typeof(ScenarioProcess).Assembly.Location])
                start.ArgumentList.Add(a);
            // In a file: a row of data may be longer than the environment holds.
            var asked = Path.Combine(scratch, "scenario.txt");
            File.WriteAllText(asked, tests.GetName().Name + "\n" + Describe(type, method, arguments));
            start.Environment[Variable] = asked;
            start.Environment["TMPDIR"] = scratch;
            var output = new StringBuilder();
            using var child = new Process { StartInfo = start };
            child.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            try
            {
                child.Start();
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new ScenarioProcessException("The scenario's process could not start: " + e.Message);
            }
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(HangLimit);
            try
            {
                await child.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync(CancellationToken.None);
                throw new ScenarioProcessException((cancel.IsCancellationRequested ? "The run was cancelled" : "The scenario hung: it had not ended after "
                    + HangLimit.TotalMinutes.ToString(CultureInfo.InvariantCulture) + " min") + ". It wrote:\n" + Tail(output));
            }
            child.WaitForExit();
            string written;
            lock (output) written = output.ToString();
            switch (child.ExitCode)
            {
                case Passed:
                    return;
                case Failed:
                    throw new ScenarioProcessException(written.Trim());
                default:
                    throw new ScenarioProcessException("The scenario's process ended with code " + child.ExitCode.ToString(CultureInfo.InvariantCulture)
                        + (child.ExitCode == Started ? " before the scenario ran" : "") + ". It wrote:\n" + Tail(output));
            }
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The runtime's own host: the test process may have been started by an apphost.
    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } set && File.Exists(set))
            return set;
        var root = Path.GetFullPath(Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : throw new ScenarioProcessException("The runtime's host was not found at " + host + ".");
    }

    static string Tail(StringBuilder output)
    {
        lock (output)
        {
            var text = output.ToString();
            return text.Length <= 8000 ? text : "…" + text[^8000..];
        }
    }

    static string Describe(Type type, MethodInfo method, object?[] arguments) =>
        type.FullName + "\n" + method.Name + "\n" + (arguments == AllRows ? AllRowsMark : arguments.Length == 0 ? "" : SerializationHelper.Instance.Serialize(arguments));

    /// <summary>Stands for every row of a theory whose rows cannot be sent: the child reads them from the data attributes.</summary>
    internal static readonly object?[] AllRows = [];

    const string AllRowsMark = "*";

    /// <summary>The child's work: runs the scenario that <see cref="Variable"/> names and answers the process's exit code.</summary>
    internal static int RunChild()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } asked || !File.Exists(asked))
        {
            Console.Error.WriteLine("This runs one scenario for a test run; " + Variable + " names no file that says which.");
            return Started;
        }
        var parts = File.ReadAllText(asked).Split('\n', 4);
        int code;
        try
        {
            var tests = Assembly.Load(new AssemblyName(parts[0]));
            parts = parts[1..];
            var type = tests.GetType(parts[0], throwOnError: true)!;
            var methods = type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
                .Where(m => m.Name == parts[1]).ToList();
            if (parts[2] == AllRowsMark)
            {
                var method = methods.Single();
                code = Passed;
                foreach (var row in Rows(method))
                    if (Invoke(type, method, row) != Passed)
                        code = Failed;
            }
            else
            {
                var arguments = parts[2].Length == 0 ? [] : SerializationHelper.Instance.Deserialize<object?[]>(parts[2]) ?? [];
                code = Invoke(type, methods.Single(m => m.GetParameters().Length == arguments.Length), arguments);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            code = Failed;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        return code;
    }

#pragma warning disable RS0030
    static IEnumerable<object?[]> Rows(MethodInfo method)
    {
        var disposal = new DisposalTracker();
        foreach (var data in method.GetCustomAttributes().OfType<Xunit.v3.IDataAttribute>())
            foreach (var row in data.GetData(method, disposal).AsTask().GetAwaiter().GetResult())
                yield return row.GetData();
    }
#pragma warning restore RS0030

    static int Invoke(Type type, MethodInfo method, object?[] arguments)
    {
        object? instance = null;
        Exception? failure = null;
        try
        {
            instance = method.IsStatic ? null : Activator.CreateInstance(type);
            Await(method.Invoke(instance, arguments));
        }
        catch (Exception e)
        {
            failure = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
        }
        try
        {
            if (instance is IAsyncDisposable asyncDisposable)
                Await(asyncDisposable.DisposeAsync());
            else if (instance is IDisposable disposable)
                disposable.Dispose();
        }
        catch (Exception e)
        {
            failure ??= e;
        }
        if (failure is null)
            return Passed;
        Console.Error.WriteLine(failure);
        return Failed;
    }

    // The child's only thread of work: it waits here for the scenario's own awaits.
#pragma warning disable RS0030
    static void Await(object? result)
    {
        switch (result)
        {
            case Task task:
                task.GetAwaiter().GetResult();
                break;
            case ValueTask valueTask:
                valueTask.AsTask().GetAwaiter().GetResult();
                break;
        }
    }
#pragma warning restore RS0030
}

/// <summary>A scenario that failed, or could not run, in its own process; the message is what it reported.</summary>
public sealed class ScenarioProcessException(string message) : Exception(message)
{
    public override string? StackTrace => null;
}
