using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>Shows a panel some game seconds after the scene starts.</summary>
public sealed class StartInPanel : Component
{
    public GameObject? panel;
    public float t;

    protected override void Start() => StartSequence(Show());

    private IEnumerator Show()
    {
        yield return Wait.Seconds(t);
        panel?.SetActive(true);
    }
}
