namespace MakeupFactory.Platform;

/// <summary>
/// The pairs of live colliders, one a trigger, whose boxes overlap in x and y. The boxes are sorted
/// by their left edge and each is tested only against those that start before it ends, so the cost
/// grows with the colliders and the pairs near each other rather than with every pair.
/// </summary>
internal sealed class SweepAndPrune
{
    private static readonly PairOrder ListOrder = new();

    private readonly List<(int First, int Second)> found = [];
    private WorldBox[] boxes = new WorldBox[16];
    private float[] leftEdges = new float[16];
    private int[] byLeftEdge = new int[16];
    private int[] listIndex = new int[16];
    private int count;

    /// <summary>Adds the overlapping pairs to <paramref name="pairs"/>, each (earlier, later) in the collider list, in list order.</summary>
    public void FindPairs(IReadOnlyList<BoxCollider> colliders, List<ContactPair> pairs)
    {
        Gather(colliders);
        Array.Sort(leftEdges, byLeftEdge, 0, count);
        found.Clear();
        for (var i = 0; i < count; i++)
        {
            var a = byLeftEdge[i];
            var right = boxes[a].Max.X;
            // Once a box starts at or beyond this one's end, so does every later one.
            for (var j = i + 1; j < count && leftEdges[j] < right; j++)
            {
                var b = byLeftEdge[j];
                if ((colliders[listIndex[a]].IsTrigger || colliders[listIndex[b]].IsTrigger) && boxes[a].Overlaps2D(boxes[b]))
                {
                    found.Add(a < b ? (listIndex[a], listIndex[b]) : (listIndex[b], listIndex[a]));
                }
            }
        }
        // Heard in the order of the collider list, as a test of every pair meets them.
        found.Sort(ListOrder);
        for (var i = 0; i < found.Count; i++)
        {
            pairs.Add(new ContactPair(colliders[found[i].First], colliders[found[i].Second]));
        }
    }

    private void Gather(IReadOnlyList<BoxCollider> colliders)
    {
        if (boxes.Length < colliders.Count)
        {
            var size = Math.Max(colliders.Count, boxes.Length * 2);
            Array.Resize(ref boxes, size);
            Array.Resize(ref leftEdges, size);
            Array.Resize(ref byLeftEdge, size);
            Array.Resize(ref listIndex, size);
        }
        count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsLive)
            {
                continue;
            }
            var box = collider.WorldBounds;
            boxes[count] = box;
            leftEdges[count] = box.Min.X;
            byLeftEdge[count] = count;
            listIndex[count] = i;
            count++;
        }
    }

    private sealed class PairOrder : IComparer<(int First, int Second)>
    {
        public int Compare((int First, int Second) x, (int First, int Second) y) =>
            x.First != y.First ? x.First.CompareTo(y.First) : x.Second.CompareTo(y.Second);
    }
}
