/*
 * Creates a uniquely named folder under the system's temporary path and deletes it on Dispose.
 */
namespace Tharsa.App.Tests.Support;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "tharsa-app-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public string Write(string relative, string text)
    {
        var path = PathOf(relative);
        // Lets relative contain subfolders that do not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try
        {
            // A file still in use leaves the folder behind instead of failing the test; exceptions
            // other than IOException still surface.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
