namespace Verbatrix.Levels;

/// <summary>Checks the shipped level files: one line per file, exit code 1 on any fault.</summary>
internal static class LevelChecker
{
    public static int Run(string[] args, TextWriter output)
    {
        output.WriteLine("validate-levels is not available in this build");
        return 2;
    }
}
