using Corvane.Miscellaneous;
using Game.Interface;
using Game.Tests.Boot;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class SaveProblemNoticeTests
{
    [Fact]
    public void The_notice_shows_while_progress_cannot_be_written_and_goes_when_a_save_works()
    {
        var data = Directory.CreateTempSubdirectory("cc-save-notice").FullName;
        TestHooks.ResetProcessState();
        try
        {
            var log = new EngineLog();
            var store = StoredSettings.Open(data, log);
            using (var world = new World(new WorldOptions { Headless = true, Log = log, Store = store, DataFolder = data }))
            {
                GameBootstrap.Install(world, null);
                for (int i = 0; i < 2_000 && world.Scenes.ActiveScene?.Name != "Game"; i++)
                    world.Tick(1f / 60f);
                world.Tick(1f / 60f);
                var notice = world.FindObjectOfType<SaveProblemNotice>()!.notice!;
                Assert.False(notice.ActiveInHierarchy);

                var prefs = Path.Combine(data, StoredSettings.FILE_NAME);
                File.Delete(prefs);
                Directory.CreateDirectory(prefs);
                store.SetInt("Resource_Coins", 5);
                world.Tick(1f / 60f);
                world.Tick(1f / 60f);
                Assert.True(notice.ActiveInHierarchy);

                Directory.Delete(prefs);
                store.Flush();
                world.Tick(1f / 60f);
                Assert.False(notice.ActiveInHierarchy);
            }
        }
        finally
        {
            TestHooks.ResetProcessState();
            Directory.Delete(data, true);
        }
    }
}
