/*
 * Starts the whole shell on a fixture host and follows the back end from start-up, through a
 * remote override, to a logged analytics event and a scene change.
 */
using Dialstar.Engine;
using Dialstar.Scenes;
using Xunit;

namespace Dialstar.Tests.Analytics;

public sealed class ShellBackendTests : IDisposable
{
    readonly BackendFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void The_shell_prepares_the_back_end_and_reads_the_remote_values_once_per_run()
    {
        // The override has to be in place before the shell starts, because the values are read
        // once during start-up.
        f.WriteRemoteOverride(new() { ["gameplay_values"] = "{\"numberOfPanels\":4}" });
        SceneCatalog.RegisterAll(f.host);
        SceneCatalog.Start(f.host);
        Assert.True(f.run.Until(() => BackendManager.Instance?.isRemoteReady == true, 5));
        Assert.NotNull(EventManager.Instance);
        Assert.NotNull(AnalyticsEventsLauncher.Instance);
        Assert.Equal(4, RemoteStaticInfo.gameValues.numberOfPanels);
        Assert.Equal(3, RemoteStaticInfo.GetTutorialPanels(SystemLanguage.English)!.Count);

        AnalyticsEventsLauncher.Instance!.start_game(1);
        f.host.Scenes.LoadSceneNow(GameManager.GAME_SCENE_NAME);
        f.run.Frames(5);
        // A second log line here would mean that loading the game scene had set up the remote
        // values again.
        Assert.Single(f.Log, l => l == "INFO Initializing remote  info");
        Assert.Contains("start_game", f.EventNames(f.AnalyticsPath));
    }
}
