/*
 * Passes the arguments and console writers to Host.Run, whose result becomes the exit code.
 */
namespace Redoubt;

internal static class Program
{
    private static int Main(string[] args) => Host.Run(args, Console.Out, Console.Error);
}
