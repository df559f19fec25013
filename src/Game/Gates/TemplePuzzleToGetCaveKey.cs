using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Game.Gates;

/// <summary>One plate of the four-plate puzzle: stepping on it tells the puzzle its number and lights it up.</summary>
public sealed class TemplePuzzleToGetCaveKey : Component
{
    /// <summary>The plate's place in the sequence, 1 to 4.</summary>
    public int value;

    public CaveKeyAtTemple? key;

    /// <summary>The lit look.</summary>
    public Color brightMat = Color.White;

    /// <summary>The plate's own look, remembered when it starts.</summary>
    public Color ramMat = Color.White;

    public MeshRenderer? render;

    public AudioSource? sfx;

    /// <summary>Whether the plate shows its lit look.</summary>
    public bool IsLit => render is not null && render.Tint == brightMat && brightMat != ramMat;

    protected override void Start()
    {
        if (render is not null) ramMat = render.Tint;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        key?.ChangeStep(value);
        if (render is not null) render.Tint = brightMat;
        sfx?.Play();
    }

    /// <summary>Back to the plate's own look (the puzzle starts over).</summary>
    public void PutOut()
    {
        if (render is not null) render.Tint = ramMat;
        sfx?.Play();
    }
}
