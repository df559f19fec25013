using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>Shows a list of lines one at a time, from the first each time its panel is shown.</summary>
public sealed class StoryPager : Component
{
    public IReadOnlyList<Bilingual> lines = [];
    public UiText? text;
    public UiText? buttonLabel;
    public Bilingual next;
    public Bilingual last;
    public Action? done;

    /// <summary>The line shown now.</summary>
    public int page { get; private set; }

    protected override void OnEnable()
    {
        page = 0;
        Show();
    }

    /// <summary>The button: the next line, or the end.</summary>
    public void Next()
    {
        if (page + 1 < lines.Count)
        {
            page++;
            Show();
            return;
        }
        done?.Invoke();
    }

    private void Show()
    {
        var store = World.Store;
        if (text is not null && page < lines.Count) text.Text = lines[page].In(store);
        if (buttonLabel is not null) buttonLabel.Text = (page + 1 < lines.Count ? next : last).In(store);
    }
}
