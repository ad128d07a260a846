/*
 * Checks that applying a fetched configuration costs one write of the settings file, even with
 * three values in it. The manager fetches from a local JSON file while the test counts the store's
 * writes across the fetch.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;
using Rollway.Game.Ads;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Ads;

public sealed class RemoteConfigSettingsWriteTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void Applying_a_fetched_configuration_replaces_the_settings_file_once()
    {
        var configPath = Path.Combine(context.DataPath, "remote-config.json");
        File.WriteAllText(configPath, "{ \"BannerShow\": false, \"CoinOfferTwo\": 7, \"CurrentVersion\": 2.5 }");
        GameServices.RemoteConfig = new LocalRemoteConfigClient(
            new RemoteConfigOptions { Sources = [configPath], FetchDelay = TimeSpan.FromSeconds(1) }, context.Delays.Wait);
        var store = new KeyValueStore(Path.Combine(context.DataPath, KeyValueStore.DefaultFileName));
        Prefs.Store = store;
        context.Runtime.SceneDirector.Register("Boot", _ => new GameObject("Remote config").AddComponent<AdsRemoteConfigManager>());
        context.Runtime.SceneDirector.LoadImmediately("Boot");
        context.Step();
        // Read after launch but before the one-second fetch delay has run, so start-up writes are
        // not counted.
        var beforeFetch = store.FileWrites;

        context.StepSeconds(1.2);

        Assert.Equal(1, store.FileWrites - beforeFetch);
        // A second store on the same path shows what reached the disk, not what the first holds in
        // memory.
        var reread = new KeyValueStore(store.FilePath);
        Assert.Equal((0, 7, 2.5f), (reread.GetInt("BannerShow", -1), reread.GetInt("CoinOfferTwo"), reread.GetFloat("CurrentVersion")));
    }
}
