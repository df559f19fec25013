using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// One node of the skill tree. Everything it is comes from the screen that places it: its description in
/// both languages, its price, the branch it belongs to and its place there, and the store key it raises by
/// how much. A branch is one store key counting the nodes of it learnt, so its nodes are learnt in order.
/// </summary>
public sealed class SkilltreePart : Component
{
    public const int Learned = 0;
    public const int Available = 1;
    public const int Locked = 2;

    /// <summary>The picture of a node that cannot be learnt yet.</summary>
    public static readonly Color LockedTint = new(0.3f, 0.3f, 0.3f, 1f);

    public SkillUp? up;
    /// <summary>The mark of a learnt node, shown only when learnt.</summary>
    public GameObject? unlockImg;
    /// <summary>The node's picture, greyed while locked.</summary>
    public UiImage? sp;
    /// <summary>The node's second picture (its frame); nothing reads it.</summary>
    public UiImage? spimg;
    public string vi = "";
    public string en = "";
    /// <summary>The branch key: how many nodes of the branch are learnt.</summary>
    public string prefsName = "";
    /// <summary>The node's place in its branch, from 0.</summary>
    public int prefsValue;
    /// <summary>Its price in White Souls.</summary>
    public int cost;
    /// <summary><see cref="Learned"/>, <see cref="Available"/> or <see cref="Locked"/>.</summary>
    public int stat;
    /// <summary>The store key the node raises.</summary>
    public string prefUnlock = "";
    /// <summary>The key holds a whole number (raised by <see cref="intValue"/>), else a float (raised by <see cref="floatValue"/>).</summary>
    public bool isInt = true;
    public float floatValue;
    public int intValue;
    /// <summary>
    /// The key is an on/off upgrade that another shop sells too (the bow's shots are also sold for Material):
    /// once it is on, learning the node gives nothing more, so it costs nothing and only moves the branch on.
    /// </summary>
    public bool isSwitch;

    /// <summary>What learning the node costs now: nothing for a switch already on.</summary>
    public int Price => isSwitch && World.Store.ReadInt(prefUnlock) > 0 ? 0 : cost;

    protected override void Start() => CheckStat();

    /// <summary>Works out from the branch key whether the node is learnt, the next to learn or still locked, and shows it.</summary>
    public void CheckStat()
    {
        var learnt = World.Store.ReadInt(prefsName);
        if (learnt < prefsValue)
        {
            stat = Locked;
            unlockImg?.SetActive(false);
            // Stays grey until the screen is made again.
            if (sp is not null) sp.Color = LockedTint;
        }
        else if (learnt == prefsValue)
        {
            stat = Available;
            unlockImg?.SetActive(false);
        }
        else
        {
            stat = Learned;
            unlockImg?.SetActive(true);
        }
    }

    /// <summary>The node's button: it becomes the chosen node and the screen shows what it does.</summary>
    public void ShowInfo()
    {
        if (up is null) return;
        up.part = this;
        up.CheckInfo();
    }
}
