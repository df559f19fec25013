using System.Numerics;

namespace Ashvale.Content.Scenes;

/// <summary>
/// A place cut out of solid rock or masonry on a square grid: the open cells are the floor the hero walks,
/// given as rectangles of rooms and corridors with pillars left standing in them; every other cell is wall.
/// The deeper dungeons and the temple are laid out on one each. It answers which cells are open, where a
/// wall faces the floor, gives steady per-cell numbers for dressing, gathers the wall into few solid boxes and
/// walks the floor from a point (what can be reached).
/// </summary>
public sealed class CellGrid
{
    /// <summary>A rectangle of the floor plan: (minX, minZ, maxX, maxZ) in world units.</summary>
    public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public Vector3 Center => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);
        public float Width => MaxX - MinX;
        public float Depth => MaxZ - MinZ;
        public bool Contains(Vector3 p) => p.X > MinX && p.X < MaxX && p.Z > MinZ && p.Z < MaxZ;
        public static implicit operator Rect((float, float, float, float) r) => new(r.Item1, r.Item2, r.Item3, r.Item4);
    }

    private readonly bool[,] _open;

    public CellGrid(float half, float cell, IEnumerable<Rect> rooms, IEnumerable<Rect> pillars)
    {
        Half = half;
        Cell = cell;
        N = (int)MathF.Round(2f * half / cell);
        _open = new bool[N, N];
        Mark(rooms, true);
        Mark(pillars, false);
    }

    /// <summary>Half the side of the whole grid, walls included.</summary>
    public float Half { get; }

    /// <summary>Side of one cell.</summary>
    public float Cell { get; }

    /// <summary>Cells along one side.</summary>
    public int N { get; }

    public bool Open(int i, int j) => i >= 0 && j >= 0 && i < N && j < N && _open[i, j];

    public (int I, int J) CellOf(Vector3 p) => ((int)MathF.Floor((p.X + Half) / Cell), (int)MathF.Floor((p.Z + Half) / Cell));

    /// <summary>Whether the cell holding the point is open floor.</summary>
    public bool IsOpen(Vector3 p)
    {
        var (i, j) = CellOf(p);
        return Open(i, j);
    }

    public Vector3 CellCenter(int i, int j) => new(-Half + (i + 0.5f) * Cell, 0f, -Half + (j + 0.5f) * Cell);

    /// <summary>A steady number from a cell, 0 to 1.</summary>
    public static float Noise(int i, int j, int salt)
    {
        var h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    /// <summary>Whether an open cell lies within <paramref name="reach"/> cells of (i, j), diagonals included.</summary>
    public bool NearOpen(int i, int j, int reach)
    {
        for (var di = -reach; di <= reach; di++)
        for (var dj = -reach; dj <= reach; dj++)
            if (Open(i + di, j + dj)) return true;
        return false;
    }

    /// <summary>Whether an open cell has wall on one of its four sides.</summary>
    public bool NearWall(int i, int j) => !Open(i - 1, j) || !Open(i + 1, j) || !Open(i, j - 1) || !Open(i, j + 1);

    /// <summary>Whether a wall cell faces open floor on one side; <paramref name="face"/> points out of it.</summary>
    public bool TryFace(int i, int j, out Vector3 face)
    {
        face = Open(i + 1, j) ? Vector3.UnitX
            : Open(i - 1, j) ? -Vector3.UnitX
            : Open(i, j + 1) ? Vector3.UnitZ
            : Open(i, j - 1) ? -Vector3.UnitZ
            : Vector3.Zero;
        return face != Vector3.Zero;
    }

    /// <summary>
    /// The wall as few boxes: runs of wall cells along X, runs of the same extent in following rows joined;
    /// each box as its centre and size on the ground (height left to the caller).
    /// </summary>
    // Arrays walked by index, filled by loops of our own: the framework's list, fill and enumerator code over
    // these value types would be compiled on a fresh process's first load of a dungeon.
    public (Vector3 Center, Vector3 Size)[] WallBoxes()
    {
        // The runs so far, and for each column the run that starts there in the row above (its last column and
        // its number; -1 for none): a run of this row joins it when it spans the same columns.
        var runs = new List<WallRun>();
        var aboveTo = new int[N];
        var aboveRun = new int[N];
        var hereTo = new int[N];
        var hereRun = new int[N];
        for (var i = 0; i < N; i++) aboveRun[i] = -1;
        for (var j = 0; j < N; j++)
        {
            for (var i = 0; i < N; i++) hereRun[i] = -1;
            for (var i = 0; i < N;)
            {
                if (_open[i, j]) { i++; continue; }
                var from = i;
                while (i < N && !_open[i, j]) i++;
                int index;
                if (aboveRun[from] >= 0 && aboveTo[from] == i - 1)
                {
                    index = aboveRun[from];
                    runs[index].LastRow = j;
                }
                else
                {
                    index = runs.Count;
                    runs.Add(new WallRun(from, i - 1, j));
                }
                hereTo[from] = i - 1;
                hereRun[from] = index;
            }
            (aboveTo, hereTo) = (hereTo, aboveTo);
            (aboveRun, hereRun) = (hereRun, aboveRun);
        }
        var boxes = new (Vector3 Center, Vector3 Size)[runs.Count];
        for (var k = 0; k < boxes.Length; k++)
        {
            var r = runs[k];
            var min = CellCenter(r.From, r.FirstRow) - new Vector3(Cell / 2f, 0, Cell / 2f);
            var max = CellCenter(r.To, r.LastRow) + new Vector3(Cell / 2f, 0, Cell / 2f);
            boxes[k] = ((min + max) / 2f, new Vector3(max.X - min.X, 0f, max.Z - min.Z));
        }
        return boxes;
    }

    /// <summary>Wall cells from column <see cref="From"/> to <see cref="To"/>, in the rows from the first to the last.</summary>
    private sealed class WallRun(int from, int to, int row)
    {
        public int From { get; } = from;
        public int To { get; } = to;
        public int FirstRow { get; } = row;
        public int LastRow { get; set; } = row;
    }

    /// <summary>The wall as solid boxes in the scenery, <paramref name="height"/> tall from the floor.</summary>
    public void Solidify(Scenery s, string name, float height)
    {
        foreach (var (center, size) in WallBoxes())
            s.Solidify(name, center + new Vector3(0, height / 2f, 0), size with { Y = height });
    }

    /// <summary>Every open cell a walk from <paramref name="start"/> reaches, stepping to the four neighbours.</summary>
    public HashSet<(int I, int J)> ReachableFrom(Vector3 start)
    {
        var seen = new HashSet<(int, int)>();
        var first = CellOf(start);
        if (!Open(first.I, first.J)) return seen;
        var queue = new Queue<(int I, int J)>();
        queue.Enqueue(first);
        seen.Add(first);
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var next in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
                if (Open(next.Item1, next.Item2) && seen.Add(next)) queue.Enqueue(next);
        }
        return seen;
    }

    /// <summary>
    /// The open cells from <paramref name="from"/> to <paramref name="to"/> along a shortest walk over the floor,
    /// as cell centres, both ends included; empty when there is no way.
    /// </summary>
    public List<Vector3> Path(Vector3 from, Vector3 to)
    {
        var start = CellOf(from);
        var goal = CellOf(to);
        var back = new Dictionary<(int, int), (int, int)>();
        if (!Open(start.I, start.J) || !Open(goal.I, goal.J)) return [];
        var queue = new Queue<(int I, int J)>();
        queue.Enqueue(start);
        back[start] = start;
        while (queue.Count > 0 && !back.ContainsKey(goal))
        {
            var (i, j) = queue.Dequeue();
            foreach (var next in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
                if (Open(next.Item1, next.Item2) && back.TryAdd(next, (i, j))) queue.Enqueue(next);
        }
        if (!back.ContainsKey(goal)) return [];
        var path = new List<Vector3>();
        for (var c = goal; ; c = back[c])
        {
            path.Add(CellCenter(c.Item1, c.Item2));
            if (c == start) break;
        }
        path.Reverse();
        return path;
    }

    private void Mark(IEnumerable<Rect> rects, bool value)
    {
        if (rects is Rect[] array)
        {
            // The scenes give arrays: walked by index, without the framework's enumerator over them.
            for (var k = 0; k < array.Length; k++) Mark(array[k], value);
            return;
        }
        foreach (var r in rects) Mark(r, value);
    }

    private void Mark(Rect r, bool value)
    {
        for (var i = 0; i < N; i++)
        for (var j = 0; j < N; j++)
            if (r.Contains(CellCenter(i, j))) _open[i, j] = value;
    }
}
