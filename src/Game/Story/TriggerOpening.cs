using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Story;

/// <summary>
/// A place of the opening: the hero walking in opens a lesson (once per visit; the place goes) or, at the
/// abyss, starts the fall.
/// </summary>
public sealed class TriggerOpening : Component
{
    public Tutorial? tuto;
    public bool isAbyss;
    public int panelNumber;

    protected override void OnTriggerEnter(Collider other)
    {
        if (tuto is null || !other.GameObject.CompareTag(Tags.Player)) return;
        if (isAbyss)
        {
            tuto.Abyss();
            return;
        }
        tuto.TutoOn(panelNumber);
        Destroy(GameObject);
    }
}
