namespace Pomu.Desktop.Host;

/// <summary>How the program turns down a command line it cannot follow: one clear line on the error stream and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>The exit code of every refused command line.</summary>
    public const int Refused = 2;

    public static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return Refused;
    }
}
