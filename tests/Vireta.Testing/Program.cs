/*
 * Entry point of a scenario's child process, whose exit code tells the parent the result.
 */
namespace Vireta.Testing;

static class Program
{
    static int Main() => ScenarioProcess.RunChild();
}
