/*
 * Parses the arguments, invokes the result and returns its exit code.
 */
using Skidora.Cli;

namespace Skidora;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
