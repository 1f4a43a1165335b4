using Tharsa.Engine.Assets;
using Tharsa.Engine.Storage;

namespace Tharsa.Engine.Hosting;

/// <summary>The services a runtime hands to components: preferences, designer data, app services, data folder.</summary>
public sealed partial class GameRuntime
{
    /// <summary>The preference store; in memory until a host opens the one in the data folder.</summary>
    public PreferenceStore Preferences { get; set; } = PreferenceStore.InMemory();

    /// <summary>Designer data under assets/.</summary>
    public AssetCatalog Assets { get; set; } = new(AssetCatalog.DefaultRoot);

    public IAppServices App { get; set; } = new AppServices();

    /// <summary>The persistent data folder; null for runs that keep nothing on disk.</summary>
    public DataFolder? DataFolder { get; set; }

    /// <summary>Command-line developer switch (developer menu and options).</summary>
    public bool DeveloperMode { get; set; }
}
