using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Gates;

/// <summary>
/// Shows one of two objects when the hero comes: the checked one when the store value is high enough (it
/// stays), the other one otherwise (gone again when he leaves).
/// </summary>
public sealed class TouchAndOpen : Component
{
    public GameObject? openObject;
    public GameObject? checkObject;
    public bool isCheck;
    public string prefsCheck = "";
    public int valueNeed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (isCheck && World.Store.ReadInt(prefsCheck) >= valueNeed) checkObject?.SetActive(true);
        else openObject?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) openObject?.SetActive(false);
    }
}
