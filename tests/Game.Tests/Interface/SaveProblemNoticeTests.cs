/*
 * Makes saving fail and then work again in a booted game, and checks that the notice follows.
 */
using Game.Tests.Boot;
using Platform.Storage;

namespace Game.Tests.Interface;

[Collection(BootCollection.NAME)]
public class SaveProblemNoticeTests
{
    [Fact]
    public void The_notice_shows_while_progress_cannot_be_written_and_goes_when_a_save_works()
    {
        using var game = new StoredGameWorld();
        var store = game.Store;
        game.Boot();
        game.StepUntil(() => game.ActiveScene == "Game", 2_000);
        game.Step();
        var notice = game.World.FindObjectOfType<SaveProblemNotice>()!.notice!;
        Assert.False(notice.ActiveInHierarchy);

        var prefs = Path.Combine(game.DataFolder, StoredSettings.FILE_NAME);
        File.Delete(prefs);
        // A folder standing at the settings file's path makes the write fail.
        Directory.CreateDirectory(prefs);
        store.SetInt("Resource_Coins", 5);
        game.Step(2);
        Assert.True(notice.ActiveInHierarchy);

        Directory.Delete(prefs);
        // With the path free again, the flush writes the pending coins and the notice can go.
        store.Flush();
        game.Step();
        Assert.False(notice.ActiveInHierarchy);
    }
}
