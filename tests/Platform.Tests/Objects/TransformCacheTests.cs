/*
 * Checks that a transform's cached world matrix stays equal to one multiplied out afresh, whatever
 * changes in the object or its ancestors. Each test builds a small tree of game objects without an
 * engine, writes local values directly or through Apply, then reads LocalToWorld and the version
 * numbers. Fresh gives the independent answer by walking up the parents, so a stale cache shows as
 * a difference. WorldVersion is read here after LocalToWorld, whereas CurrentWorldVersion is
 * expected to be right before any matrix is read.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public class TransformCacheTests
{
    /// <summary>
    /// The random test casts a draw from 0 to 2 to this type, so the values must stay 0, 1 and 2. A
    /// new member would need a wider draw and its own case in Apply, or it would be treated as
    /// Scale.
    /// </summary>
    public enum Change
    {
        Move,
        Rotate,
        Scale,
    }

    [Theory]
    [InlineData(0, Change.Move)]
    [InlineData(0, Change.Rotate)]
    [InlineData(0, Change.Scale)]
    [InlineData(1, Change.Move)]
    [InlineData(1, Change.Rotate)]
    [InlineData(1, Change.Scale)]
    [InlineData(2, Change.Move)]
    [InlineData(2, Change.Rotate)]
    [InlineData(2, Change.Scale)]
    public void CachedWorldMatrixFollowsTheObjectItsParentAndItsGrandparent(int generationsUp, Change change)
    {
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        grandparent.AddChild(parent);
        parent.AddChild(child);
        grandparent.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var before = child.Transform.LocalToWorld();
        var version = child.Transform.WorldVersion;

        // The number of generations picks the place in the array: 0 is the child itself, 1 the
        // parent, 2 the grandparent. The child's matrix is the one read in each case.
        var changed = new[] { child, parent, grandparent }[generationsUp].Transform;
        Apply(changed, change, 0.75f);

        var after = child.Transform.LocalToWorld();
        Assert.NotEqual(before, after);
        Assert.Equal(Fresh(child.Transform), after);
        // One write moves the version by exactly one, even when it happened two levels up.
        Assert.Equal(version + 1, child.Transform.WorldVersion);
    }

    [Fact]
    public void TheCurrentVersionMovesWithAParentBeforeTheMatrixIsRead()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        parent.AddChild(child);
        var version = child.Transform.CurrentWorldVersion;
        // Asking twice gives the same number, so the question itself must not count as a change.
        Assert.Equal(version, child.Transform.CurrentWorldVersion);

        parent.Transform.LocalPosition = new Vector3(0f, 2f, 0f);

        // No matrix has been read since the parent moved, so the version has to notice the move by
        // looking up the chain.
        Assert.Equal(version + 1, child.Transform.CurrentWorldVersion);
        Assert.Equal(new Vector3(0f, 2f, 0f), child.Transform.LocalToWorld().Translation);
        // Reading the matrix brings WorldVersion to the number already announced, not one further.
        Assert.Equal(version + 1, child.Transform.WorldVersion);
    }

    [Fact]
    public void ReadingAgainWithoutAChangeKeepsTheMatrixAndWritingTheSameValueChangesNothing()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        parent.AddChild(child);
        parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        _ = child.Transform.LocalToWorld();
        var version = child.Transform.WorldVersion;

        // Both writes repeat the value already held, one on the parent and one on the child, so
        // neither may move the version.
        parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        child.Transform.LocalScale = Vector3.One;
        _ = child.Transform.LocalToWorld();

        Assert.Equal(version, child.Transform.WorldVersion);
        Assert.Equal(new Vector3(3f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void EveryCachedMatrixOfARandomTreeEqualsAFreshComputationThroughChangesAndMovesBetweenParents()
    {
        // The fixed seed gives the same tree and the same changes on each run, so a failure can be
        // repeated.
        var random = new Random(14);
        var nodes = new List<GameObject>();
        for (var i = 0; i < 60; i++)
        {
            var node = new GameObject($"node {i}");
            Apply(node.Transform, (Change)random.Next(3), (random.NextSingle() * 2f) - 1f);
            // About one node in six stays a root. The others go under a node with a lower index,
            // an order the later moves keep too.
            if (i > 0 && random.Next(6) != 0)
            {
                nodes[random.Next(i)].AddChild(node);
            }
            nodes.Add(node);
        }
        for (var round = 0; round < 400; round++)
        {
            // Read some matrices first, so that later changes meet a mix of fresh and kept ones.
            for (var r = 0; r < 5; r++)
            {
                _ = nodes[random.Next(nodes.Count)].Transform.LocalToWorld();
            }
            var index = random.Next(nodes.Count);
            // Node 0 has no earlier node to go under: Next(0) gives 0, which would make it its own
            // child.
            if (random.Next(10) == 0 && index > 0)
            {
                // Only to an earlier node, so that no node becomes its own ancestor.
                nodes[random.Next(index)].AddChild(nodes[index]);
            }
            else
            {
                Apply(nodes[index].Transform, (Change)random.Next(3), (random.NextSingle() * 2f) - 1f);
            }
            foreach (var node in nodes)
            {
                // The comparison has no tolerance, so Fresh and the cache must round alike. All
                // nodes are checked, since one change can reach any number of descendants.
                Assert.Equal(Fresh(node.Transform), node.Transform.LocalToWorld());
            }
        }
    }

    /// <summary>
    /// Writes one local property once, which the version test relies on. With 0.75, Move adds
    /// (0.75, -0.375, 0), Rotate adds 67.5 degrees about z, and Scale multiplies by (2.25, 1.25,
    /// 1). Amounts from -1 up to 1 keep the x factor between 0.5 and 2.5, so no scale falls to
    /// zero.
    /// </summary>
    private static void Apply(Transform transform, Change change, float amount)
    {
        switch (change)
        {
            case Change.Move:
                transform.LocalPosition += new Vector3(amount, -amount * 0.5f, 0f);
                break;
            case Change.Rotate:
                transform.RawLocalEulerAngles += new Vector3(0f, 0f, amount * 90f);
                break;
            default:
                transform.LocalScale *= new Vector3(1.5f + amount, 1.25f, 1f);
                break;
        }
    }

    /// <summary>The world matrix worked out from scratch: each local matrix up the chain, nearest first.</summary>
    private static Matrix4x4 Fresh(Transform transform) =>
        transform.Parent is null ? transform.LocalMatrix() : transform.LocalMatrix() * Fresh(transform.Parent);

    [Fact]
    public void AChildIsUnderItsOwnParentAloneAsItMovesBetweenLeaves()
    {
        var (a, b, c, other) = (new GameObject("a"), new GameObject("b"), new GameObject("c"), new GameObject("other"));

        a.AddChild(c);
        Assert.Equal([c.Transform], a.Transform.Children);
        Assert.Empty(b.Transform.Children);
        Assert.Empty(other.Transform.Children);

        // Nothing takes c away from a first, so AddChild itself must remove it from the old
        // parent's list. Checking the untouched leaves as well would reveal a child list shared
        // between objects.
        b.AddChild(c);
        Assert.Empty(a.Transform.Children);
        Assert.Equal([c.Transform], b.Transform.Children);
        Assert.Empty(other.Transform.Children);
        Assert.Empty(c.Transform.Children);
    }
}
