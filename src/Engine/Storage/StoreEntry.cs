namespace Ashvale.Engine.Storage;

/// <summary>The three kinds of value a save key can hold.</summary>
internal enum StoreValueKind : byte { Int, Float, String }

/// <summary>
/// One key's value. Kept as a mutable slot so that writing a key that already exists changes the
/// slot in place and allocates nothing.
/// </summary>
internal sealed class StoreEntry
{
    public StoreValueKind Kind;
    public int Int;
    public float Float;
    public string String = "";

    public object Boxed => Kind switch
    {
        StoreValueKind.Int => Int,
        StoreValueKind.Float => Float,
        _ => String,
    };
}
