using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Bench;

/// <summary>
/// The per-frame hot paths on a headless host running the real game scene with the bot playing:
/// the renderer's walk of the scene (done every drawn frame and for every touch) and a whole frame
/// of game logic. Run: dotnet run -c Release --project bench/Micro -- --filter '*'
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    Host host = null!;
    HeadlessRunner run = null!;
    string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("dialstar-micro-").FullName;
        host = new Host(new HostOptions { DataDir = dir, Seed = 3, Headless = true, LogToStderr = false, DeviceLanguage = GameConfig.SessionLanguage() });
        var config = GameConfig.Current;
        config.autoplay = true;
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadSceneNow(GameManager.GAME_SCENE_NAME);
        run = new HeadlessRunner(host, 1f / 30f);
        // into the match: the intro is over and the turns are being played
        run.Seconds(40);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public int CollectGameScene()
    {
        host.MakeCurrent();
        return host.Renderer.Collect().Count;
    }

    [Benchmark]
    public void HeadlessGameFrame() => run.Frame();

    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
}
