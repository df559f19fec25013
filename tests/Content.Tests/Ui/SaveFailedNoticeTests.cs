using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Ui;

/// <summary>
/// When the game cannot save (a full or read-only disk), the player is told on the gameplay screen, once a
/// run and in his language, while the game keeps trying; the save on disk stays whole.
/// </summary>
public class SaveFailedNoticeTests
{
    [Theory]
    [InlineData(Lang.Vietnamese, "Không lưu được")]
    [InlineData(Lang.English, "cannot save")]
    public void A_save_that_fails_is_told_once_on_the_gameplay_screen_and_retried(int language, string words)
    {
        var blocked = "";
        using var host = new GameHost(
            seed: s => { s.WriteInt(Keys.Language, language); s.WriteInt(Keys.FirstTimeInGame, 1); },
            prepareFolder: folder =>
            {
                // The first save file is made under a temporary name: a folder is in the way of it.
                blocked = Path.Combine(folder, PrefsStore.FileName + ".tmp");
                Directory.CreateDirectory(blocked);
                File.WriteAllText(Path.Combine(blocked, "in the way"), "x");
            });
        GameScenes.RegisterAll(host.World.Scenes.Registry);

        host.Load(SceneNames.Village);
        host.Seconds(1);
        host.Store.WaitForBackgroundSave(); // the periodic save writes the disk on a thread of its own
        Assert.True(host.Store.SaveFailing);
        var notice = Shown(host, words);
        Assert.NotNull(notice);

        host.Seconds(15); // it goes after a while, and later failures do not bring it back
        host.Store.WaitForBackgroundSave(); // the periodic save writes the disk on a thread of its own
        Assert.True(host.Store.SaveFailing);
        Assert.Null(Shown(host, words));
        host.Load(SceneNames.Cave1);
        host.Seconds(6);
        Assert.Null(Shown(host, words));

        Directory.Delete(blocked, recursive: true);
        host.Seconds(5.5); // the periodic save tries again and now works
        host.Store.WaitForBackgroundSave();
        Assert.False(host.Store.SaveFailing);
        Assert.Null(Shown(host, words));
        using var read = host.ReadBackFromDisk();
        Assert.Equal(SceneNames.Cave1, read.ReadString(Keys.LastScene));
    }

    private static UiText? Shown(GameHost host, string words)
    {
        var texts = new List<UiText>();
        host.World.FindComponents(texts);
        return texts.FirstOrDefault(t => t.Text.Contains(words, StringComparison.Ordinal));
    }
}
