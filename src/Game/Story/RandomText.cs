using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>A caption that shows one line drawn from its lists when it starts.</summary>
public sealed class RandomText : Component
{
    public UiText? text;
    public string[] en = [];
    public string[] vi = [];

    protected override void Start()
    {
        if (text is not null && StoryTelling.Random(World, vi, en) is { } line) text.Text = line;
    }
}
