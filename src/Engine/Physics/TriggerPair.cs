namespace Ashvale.Engine.Physics;

/// <summary>Two colliders that overlap, at least one of them a trigger; <see cref="A"/> has the lower id.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider x, Collider y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
        Key = ((long)A.Id << 32) | (uint)B.Id;
    }

    public readonly long Key;
    public readonly Collider A;
    public readonly Collider B;

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}

internal enum TriggerPhase { Enter, Stay, Exit }

internal readonly record struct TriggerEvent(TriggerPhase Phase, Collider A, Collider B);

internal sealed class TriggerPairOrder : IComparer<TriggerPair>
{
    public static readonly TriggerPairOrder Instance = new();
    public int Compare(TriggerPair x, TriggerPair y) => x.Key.CompareTo(y.Key);
}

internal sealed class ColliderIdOrder : IComparer<Collider>
{
    public static readonly ColliderIdOrder Instance = new();
    public int Compare(Collider? x, Collider? y) => x!.Id.CompareTo(y!.Id);
}
