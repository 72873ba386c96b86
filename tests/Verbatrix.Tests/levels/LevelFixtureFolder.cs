/*
 * Gives a test its own copy of the level files in a uniquely named temp folder. The constructor
 * copies the XML files from the checkout's data/levels; the test changes them through Edit or
 * FilePath, hands Path to the checker, and deletes the copy by disposing the object.
 */
using System.Xml;

namespace Verbatrix.Tests.Levels;

/// <summary>A temp copy of the shipped level files that a test may break, removed on dispose.</summary>
internal sealed class LevelFixtureFolder : IDisposable
{
    public LevelFixtureFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "verbatrix-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(ShippedFolder, "*.xml"))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    /// <summary>The data/levels folder of the checkout, so the tests check what is committed.</summary>
    public static string ShippedFolder
    {
        get
        {
            // Climbs from the build output until a folder holds Verbatrix.slnx; above the root
            // Parent is null, which leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Verbatrix.slnx")))
                {
                    return System.IO.Path.Combine(dir.FullName, "data", "levels");
                }
            }
            throw new InvalidOperationException("Verbatrix.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Hides System.IO.Path inside this class, hence the full names.
    /// </summary>
    public string Path { get; }

    public string FilePath(string name) => System.IO.Path.Combine(Path, name);

    public void Edit(string name, Action<XmlDocument> change)
    {
        var document = new XmlDocument();
        document.Load(FilePath(name));
        change(document);
        // Reached only when change returns, so an edit that throws leaves the file as it was.
        document.Save(FilePath(name));
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
