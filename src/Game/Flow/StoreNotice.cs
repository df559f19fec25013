using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Flow;

/// <summary>
/// On the start menu: when the save could not be read as it was last written, tells the player once per
/// run, in their language, what was loaded instead and where the damaged file was kept.
/// </summary>
public sealed class StoreNotice : Component
{
    /// <summary>The notice panel, hidden until there is something to tell.</summary>
    public GameObject? panel;

    /// <summary>The panel's line.</summary>
    public UiText? message;

    protected override void Start()
    {
        var store = World.Store;
        if (store.LoadProblem == StoreLoadProblem.None || store.LoadProblemShown)
        {
            panel?.SetActive(false);
            return;
        }
        store.LoadProblemShown = true;
        if (message is not null) message.Text = Text(store);
        panel?.SetActive(true);
    }

    /// <summary>The panel's close button.</summary>
    public void Close() => panel?.SetActive(false);

    public static string Text(PrefsStore store)
    {
        var file = store.SetAsideName;
        return store.LoadProblem switch
        {
            StoreLoadProblem.RestoredFromBackup => Lang.Pick(store,
                $"Tệp lưu bị hỏng nên bản lưu trước đó đã được tải. Tệp hỏng được giữ lại với tên {file}.",
                $"The save file was damaged, so the previous save was loaded. The damaged file was kept as {file}."),
            StoreLoadProblem.StartedEmpty => Lang.Pick(store,
                $"Tệp lưu bị hỏng và không đọc được bản lưu nào trước đó, nên một hành trình mới bắt đầu. Tệp hỏng được giữ lại với tên {file}.",
                $"The save file was damaged and no earlier save could be read, so a new journey begins. The damaged file was kept as {file}."),
            _ => "",
        };
    }
}
