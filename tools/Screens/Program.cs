using Verbatrix.Tools.Screens;

// Scripts the real game headlessly into each screen worth looking at and writes one PNG per state.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Screens OUTDIR [STATE...]   (needs a display: run under xvfb-run)");
    Console.WriteLine("states: " + string.Join(", ", Scenarios.StateNames));
    return args.Length == 0 ? 2 : 0;
}

var shots = new Shots(args[0], args[1..]);
Scenarios.RunAll(shots);
Console.WriteLine($"{shots.Written.Count} screenshots written to {Path.GetFullPath(args[0])}");
foreach (var f in shots.Failed) Console.Error.WriteLine("failed: " + f);
return shots.Failed.Count == 0 ? 0 : 1;
