/*
 * Checks the broad phase, which finds the pairs of overlapping boxes with at least one trigger
 * among them. A random crowd is compared with a plain test of every pair, including the order of
 * the results. The other tests keep one SweepAndPrune over several searches and change a box or
 * the list in between, so that pairs kept from an earlier search would show up as wrong answers.
 * No engine runs here; the colliders are handed over directly.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class SweepAndPruneTests
{
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 60)]
    [InlineData(3, 200)]
    public void ReportsExactlyThePairsATestOfEveryPairReportsInTheSameOrder(int seed, int count)
    {
        var random = new Random(seed);
        var colliders = new List<BoxCollider>();
        for (var i = 0; i < count; i++)
        {
            var obj = new GameObject($"box {i}");
            // Crowded on purpose, with shared edges (whole units), turns, mirrors and a child or two.
            obj.Transform.LocalPosition = new Vector3(random.Next(-6, 7) + (random.Next(2) * random.NextSingle()), random.Next(-3, 4), 0f);
            // A quarter of the boxes are mirrored, so their bounds must still come out with the
            // lower edge first.
            obj.Transform.LocalScale = new Vector3(random.Next(4) == 0 ? -1f : 1f, 1f + random.Next(2), 1f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Next(5) == 0 ? random.Next(360) : 0f);
            if (i > 0 && random.Next(8) == 0)
            {
                // The parent is an earlier box, so the child takes on its scale and turn, and no
                // loop can arise.
                colliders[random.Next(i)].GameObject.AddChild(obj);
            }
            var collider = new BoxCollider { Size = new Vector3(random.Next(1, 4), random.Next(1, 3), 0.2f), IsTrigger = random.Next(3) == 0 };
            obj.AddComponent(collider);
            // About one in seven is switched off; the filter below leaves these out, and the slow
            // test must skip them as well.
            collider.Enabled = random.Next(7) != 0;
            colliders.Add(collider);
        }

        // The broad phase is given the live ones, as the physics world keeps them.
        var found = new SweepAndPrune().FindPairs(colliders.Where(c => c.IsLive).ToArray()).ToArray();

        var everyPair = new List<ContactPair>();
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 takes each pair once, with the earlier collider first, and sorts
            // the pairs by their places in the list. Leaving out dead colliders does not disturb
            // that order.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                // The whole rule for a contact: both live, at least one a trigger, and bounds that
                // overlap in x and y; depth plays no part.
                if (a.IsLive && b.IsLive && (a.IsTrigger || b.IsTrigger) && a.WorldBounds.Overlaps2D(b.WorldBounds))
                {
                    everyPair.Add(new ContactPair(a, b));
                }
            }
        }
        // Two empty lists would be equal too, so a crowd without contacts must not pass as a
        // success.
        Assert.NotEmpty(everyPair);
        Assert.Equal(everyPair, found);
    }

    [Fact]
    public void AMovedBoxIsSortedAnewOnTheNextSearch()
    {
        var zone = Box("zone", new Vector3(-5f, 0f, 0f), trigger: true);
        var item = Box("item", new Vector3(5f, 0f, 0f), trigger: false);
        var broadPhase = new SweepAndPrune();
        Assert.True(broadPhase.FindPairs([zone, item]).IsEmpty);

        // The item now spans -6.5 to -4.5 and the zone -6 to -4. The item starts further left, yet
        // the pair still names the zone first, because the order follows the list and not the
        // position.
        item.Transform.LocalPosition = new Vector3(-5.5f, 0f, 0f);
        Assert.Equal([new ContactPair(zone, item)], broadPhase.FindPairs([zone, item]).ToArray());

        // Apart again: the search gives only what it found now.
        item.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        Assert.True(broadPhase.FindPairs([zone, item]).IsEmpty);
    }

    [Theory]
    [InlineData("moved apart")]
    [InlineData("shrunk apart")]
    [InlineData("offset apart")]
    [InlineData("no longer a trigger")]
    public void AnUnchangedSearchKeepsItsPairsUntilABoxOrItsKindChanges(string change)
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        var item = Box("item", new Vector3(1f, 0f, 0f), trigger: false);
        // The same array goes into each search, so a change can be noticed only from the colliders
        // themselves.
        var colliders = new[] { zone, item };
        var broadPhase = new SweepAndPrune();
        Assert.Equal([new ContactPair(zone, item)], broadPhase.FindPairs(colliders).ToArray());
        // Nothing has changed since the last search, and the pair must still be reported, not only
        // when it is new.
        Assert.Equal([new ContactPair(zone, item)], broadPhase.FindPairs(colliders).ToArray());

        switch (change)
        {
            case "moved apart":
                item.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
                break;
            case "shrunk apart":
                // Both shrink to half a unit: the zone ends at 0.25 and the item begins at 0.75.
                item.Size = new Vector3(0.5f, 0.5f, 0.2f);
                zone.Size = new Vector3(0.5f, 0.5f, 0.2f);
                break;
            case "offset apart":
                // The transform stays where it was; only the box moves, to span 4 to 6.
                item.Offset = new Vector3(4f, 0f, 0f);
                break;
            default:
                // The boxes still overlap, but with no trigger left between them they are no
                // longer a pair.
                zone.IsTrigger = false;
                break;
        }

        Assert.True(broadPhase.FindPairs(colliders).IsEmpty);
    }

    [Fact]
    public void AColliderComingIntoTheListIsPairedOnTheNextSearch()
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        var item = Box("item", new Vector3(1f, 0f, 0f), trigger: false);
        var broadPhase = new SweepAndPrune();
        Assert.True(broadPhase.FindPairs([zone]).IsEmpty);
        // Searched twice, so that an empty result is already being kept when the item joins the
        // list.
        Assert.True(broadPhase.FindPairs([zone]).IsEmpty);

        Assert.Equal([new ContactPair(zone, item)], broadPhase.FindPairs([zone, item]).ToArray());
        // The same boxes in another list: the places changed, so it searches again.
        Assert.Equal([new ContactPair(item, zone)], broadPhase.FindPairs([item, zone]).ToArray());
    }

    /// <summary>
    /// Makes a box reaching one unit to each side of its position in x and y, so two of them
    /// overlap when their centres are less than two units apart on both axes.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, bool trigger)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        var collider = new BoxCollider { Size = new Vector3(2f, 2f, 0.2f), IsTrigger = trigger };
        obj.AddComponent(collider);
        return collider;
    }
}
