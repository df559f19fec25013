using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Flow;

/// <summary>
/// A fixed text in two languages, chosen by "Language" when it starts, and already as it is shown: a label
/// on a panel opened in the middle of a frame is drawn in that frame, before its start comes.
/// </summary>
public sealed class LanguageText : Component
{
    public UiText? text;
    public string en = "";
    public string vi = "";

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void OnEnable()
    {
        // Shown as it is made, its two texts are not given yet: its start picks then.
        if (vi.Length > 0 || en.Length > 0) Pick();
    }

    protected override void Start() => Pick();

    private void Pick()
    {
        if (text is not null) text.Text = World.Store.ReadInt(Keys.Language) == Lang.Vietnamese ? vi : en;
    }
}
