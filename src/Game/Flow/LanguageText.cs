using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Flow;

/// <summary>A fixed text in two languages, chosen by "Language" when it starts.</summary>
public sealed class LanguageText : Component
{
    public UiText? text;
    public string en = "";
    public string vi = "";

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void Start()
    {
        if (text is not null) text.Text = World.Store.ReadInt(Keys.Language) == Lang.Vietnamese ? vi : en;
    }
}
