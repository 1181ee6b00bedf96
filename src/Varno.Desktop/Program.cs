/*
 * Passes the arguments and console writers to DesktopApp.Run, whose result becomes the process's
 * exit status.
 */
namespace Varno.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopApp.Run(args, Console.Out, Console.Error);
}
