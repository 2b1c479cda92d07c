using System.Runtime.InteropServices;

namespace MakeupFactory.Platform;

/// <summary>
/// The pairs of live colliders, one a trigger, whose boxes overlap in x and y. The boxes are sorted
/// by their left edge and each is tested only against those that start before it ends, so the cost
/// grows with the colliders and the pairs near each other rather than with every pair. A search
/// that gathers the same colliders with the same boxes as the last one gives the last one's pairs.
/// </summary>
internal sealed class SweepAndPrune
{
    // Each pair found, as its two gathered places in one number (earlier one high), so that sorting the
    // numbers puts the pairs in list order without a comparer.
    private long[] found = new long[16];
    private int foundCount;
    private WorldBox[] boxes = new WorldBox[16];
    private float[] leftEdges = new float[16];
    private int[] byLeftEdge = new int[16];
    // The colliders as gathered, place for place with their boxes.
    private BoxCollider[] live = new BoxCollider[16];
    private bool[] trigger = new bool[16];
    private int count;
    private ContactPair[] pairs = new ContactPair[16];
    private int pairCount;

    /// <summary>The overlapping pairs of the live colliders, each (earlier, later) in their list, in list order; good until the next search.</summary>
    public ReadOnlySpan<ContactPair> FindPairs(ReadOnlySpan<BoxCollider> colliders)
    {
        if (!Gather(colliders))
        {
            // Nothing moved, came, went or changed its kind since the last search: its pairs stand.
            return pairs.AsSpan(0, pairCount);
        }
        for (var i = 0; i < count; i++)
        {
            leftEdges[i] = boxes[i].Min.X;
            byLeftEdge[i] = i;
        }
        Array.Sort(leftEdges, byLeftEdge, 0, count);
        foundCount = 0;
        for (var i = 0; i < count; i++)
        {
            var a = byLeftEdge[i];
            var right = boxes[a].Max.X;
            // Once a box starts at or beyond this one's end, so does every later one.
            for (var j = i + 1; j < count && leftEdges[j] < right; j++)
            {
                var b = byLeftEdge[j];
                if ((trigger[a] || trigger[b]) && boxes[a].Overlaps2D(boxes[b]))
                {
                    // Gathered in list order, so the lower gathered place is the earlier collider.
                    Found(Math.Min(a, b), Math.Max(a, b));
                }
            }
        }
        // Heard in the order of the collider list, as a test of every pair meets them.
        Array.Sort(found, 0, foundCount);
        if (pairs.Length < foundCount)
        {
            Array.Resize(ref pairs, Math.Max(foundCount, pairs.Length * 2));
        }
        for (var i = 0; i < foundCount; i++)
        {
            var pair = new ContactPair(live[(int)(found[i] >> 32)], live[(int)(found[i] & 0xFFFFFFFF)]);
            // Most steps find the pairs the last one did: a place is written only when its pair changes.
            if (!pair.Equals(pairs[i]))
            {
                pairs[i] = pair;
            }
        }
        if (foundCount < pairCount)
        {
            // Hold no pair that has gone.
            Array.Clear(pairs, foundCount, pairCount - foundCount);
        }
        pairCount = foundCount;
        return pairs.AsSpan(0, pairCount);
    }

    private void Found(int first, int second)
    {
        if (foundCount == found.Length)
        {
            Array.Resize(ref found, foundCount * 2);
        }
        found[foundCount++] = ((long)first << 32) | (uint)second;
    }

    /// <summary>Gathers the colliders and their boxes; false when they are the last search's, place for place.</summary>
    private bool Gather(ReadOnlySpan<BoxCollider> colliders)
    {
        if (boxes.Length < colliders.Length)
        {
            var size = Math.Max(colliders.Length, boxes.Length * 2);
            Array.Resize(ref boxes, size);
            Array.Resize(ref leftEdges, size);
            Array.Resize(ref byLeftEdge, size);
            Array.Resize(ref live, size);
            Array.Resize(ref trigger, size);
        }
        var before = count;
        count = 0;
        var changed = false;
        foreach (var collider in colliders)
        {
            var box = collider.WorldBounds;
            // Most steps gather what the last one did: a place is written only when it changes.
            if (!ReferenceEquals(live[count], collider) || boxes[count] != box || trigger[count] != collider.IsTrigger)
            {
                live[count] = collider;
                boxes[count] = box;
                trigger[count] = collider.IsTrigger;
                changed = true;
            }
            count++;
        }
        if (count < before)
        {
            // Hold no collider that has gone.
            Array.Clear(live, count, before - count);
        }
        return changed || count != before;
    }
}
