/*
 * Renders each job's samples and writes them as a WAV file, then prints its length and peak level.
 * Jobs run one after another in list order, the clips before the two music loops, and a file of
 * the same name is overwritten.
 */
using System.Globalization;
using Verbatrix.Tools.ClipSynth;

// Writes every clip and menu loop into data/Sounds (or the folder given as the first argument).
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "data", "Sounds");
Directory.CreateDirectory(outDir);

var jobs = new List<(string Name, Func<float[]> Make)>(Clips.All)
{
    ("music_home", Music.Home),
    ("music_map", Music.Map),
};

foreach (var (name, make) in jobs)
{
    float[] samples = make();
    string path = Path.Combine(outDir, name + ".wav");
    WavFile.Write(path, samples, Synth.Rate);
    double seconds = (double)samples.Length / Synth.Rate;
    // Level relative to a full scale of 1.0: a peak of 0.5 prints -6.0.
    double peakDb = 20 * Math.Log10(Synth.Peak(samples));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name + ".wav",-28} {seconds,6:0.000} s  peak {peakDb,6:0.0} dBFS"));
}

// Climbs from the working directory first, then from the program's own folder, so it works from
// any subfolder.
static string FindRepoRoot()
{
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Verbatrix.slnx")))
            {
                return dir.FullName;
            }
        }
    }
    throw new DirectoryNotFoundException("Run inside the repository or pass the output folder.");
}
