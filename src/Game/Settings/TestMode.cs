using Ashvale.Engine.Core;

namespace Ashvale.Game.Settings;

/// <summary>
/// A tester's starting state: as its object is made (before any component of the scene starts), writes the
/// chosen floats, then the chosen integers, in order, and saves. In force whenever an object carrying it is
/// in the loaded scene and shown. Each value array holds at least as many entries as its key array; a key
/// without a value is passed over.
/// </summary>
public sealed class TestMode : Component
{
    public string[] intPrefCheat = [];
    public int[] intCheatValue = [];
    public string[] floatPrefCheat = [];
    public float[] floatCheatValue = [];

    protected override void Awake()
    {
        var store = World.Store;
        for (var i = 0; i < floatPrefCheat.Length && i < floatCheatValue.Length; i++) store.WriteFloat(floatPrefCheat[i], floatCheatValue[i]);
        for (var i = 0; i < intPrefCheat.Length && i < intCheatValue.Length; i++) store.WriteInt(intPrefCheat[i], intCheatValue[i]);
        store.Flush();
    }
}
