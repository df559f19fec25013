using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;

namespace Ashvale.Content.Ui;

/// <summary>
/// On the gameplay screen: when the game cannot write its save (a full or read-only disk), a small line
/// at the top says so, once a run, in the player's language, for <see cref="ShowSeconds"/>. The store keeps
/// trying at every save; the save on disk stays the last whole one.
/// </summary>
public sealed class SaveFailedNotice : Component
{
    public const float ShowSeconds = 10f;

    public const string TextVi = "Không lưu được trò chơi: ổ đĩa đầy hoặc chỉ cho đọc. Trò chơi vẫn tiếp tục thử lưu.";
    public const string TextEn = "The game cannot save: the disk is full or read-only. It keeps trying.";

    /// <summary>The notice, hidden until there is something to tell.</summary>
    public GameObject? panel;

    /// <summary>The notice's line.</summary>
    public UiText? line;

    private float _left;

    /// <summary>Adds the notice (hidden) to a gameplay canvas.</summary>
    public static SaveFailedNotice Build(World w, Transform canvas)
    {
        var panel = UiKit.Panel(w, canvas, "SaveFailedNotice", UiKit.At(UiRect.Anchor.Top, 0, 20, 920, 88), Palette.Panel);
        var line = UiKit.Text(w, panel.Transform, "SaveFailedLine", TextEn, 26, UiKit.Fill(10), color: Palette.Warning);
        line.ShrinkToFit = true;
        panel.SetActive(false);
        // The watcher lives beside the panel, not on it, so it runs while the panel is hidden.
        return w.CreateObject("SaveFailedWatch", canvas).AddComponent<SaveFailedNotice>(n => { n.panel = panel; n.line = line; });
    }

    protected override void Update()
    {
        if (_left > 0f)
        {
            _left -= World.Time.UnscaledDeltaTime;
            if (_left <= 0f) panel?.SetActive(false);
            return;
        }
        var store = World.Store;
        if (!store.SaveFailing || store.SaveFailureShown) return;
        store.SaveFailureShown = true;
        if (line is not null) line.Text = Lang.Pick(store, TextVi, TextEn);
        panel?.SetActive(true);
        _left = ShowSeconds;
    }
}
