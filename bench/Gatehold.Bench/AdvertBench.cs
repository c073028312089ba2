using BenchmarkDotNet.Attributes;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// One headless frame of the menu scene (world panel up, adverts loaded), with and without a
/// house advert on screen: what the advert side adds to a frame (report delivery, the advert
/// screen's animation and countdown, the banner strip and the F10 panel's key check).
/// </summary>
[MemoryDiagnoser]
public class AdvertBench
{
    World _world = null!;

    [Params(false, true)]
    public bool AdvertShowing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-advertbench"), AssetFolder = BenchAssets.Find() });
        _world.Device.ForcedReachability = Reachability.LocalNetwork;
        // it stays on screen for the whole run, its countdown within the cached number texts
        _world.HouseAds.VideoLength = 15000f;
        _world.HouseAds.NeverClose = true;
        _world.HouseAds.CloseGrace = float.MaxValue;
        MenuScene.Register(_world);
        _world.Scenes.LoadNow(MenuScene.Number);
        for (int i = 0; i < 100; i++) _world.RunFrame(0.02f);
        if (AdvertShowing) _world.Scenes.Find<ADSmanager>()!.ShowRewardBasedVideo(2);
        for (int i = 0; i < 10; i++) _world.RunFrame(0.02f);
        if (AdvertShowing != (_world.HouseAds.Showing != null)) throw new InvalidOperationException("the advert is not in the state the bench asks for");
    }

    [Benchmark]
    public void MenuFrame() => _world.RunFrame(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.ResetAll();
    }
}
