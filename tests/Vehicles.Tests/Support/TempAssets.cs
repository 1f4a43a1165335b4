using Tharsa.Engine.Assets;

namespace Tharsa.Vehicles.Tests.Support;

/// <summary>A fresh assets folder per test, with the shipped sound descriptors, removed afterwards.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "tharsa-vehicle-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "models", "sounds"));
        File.Copy(
            Path.Combine(AssetCatalog.DefaultRoot, "models", "sounds", "vehicle-sounds.json"),
            Path.Combine(Root, "models", "sounds", "vehicle-sounds.json"));
        Catalog = new AssetCatalog(Root);
    }

    public string Root { get; }

    public AssetCatalog Catalog { get; }

    /// <summary>Writes a text file at an asset path.</summary>
    public void Write(string assetPath, string text)
    {
        var full = Path.Combine(Root, assetPath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Copies a shipped asset, changing its text on the way.</summary>
    public void CopyShipped(string assetPath, Func<string, string>? change = null, string? asPath = null)
    {
        var text = File.ReadAllText(Path.Combine(AssetCatalog.DefaultRoot, assetPath));
        Write(asPath ?? assetPath, change is null ? text : change(text));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
