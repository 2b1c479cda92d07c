using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>A way the focus can move: one of the four directions, or on and back in reading order.</summary>
public enum FocusMove
{
    None,
    Left,
    Right,
    Up,
    Down,
    Next,
    Previous,
}

/// <summary>
/// Which of a set of places (centres in design pixels, y down) the focus goes to from one of them:
/// an arrow goes to the nearest place that lies that way, a place straight ahead counting nearer
/// than one off to the side; Tab goes on in reading order (rows from the top, then left to right)
/// and comes round again at the end.
/// </summary>
public static class SpatialNavigation
{
    /// <summary>Places whose centres are closer than this in height read as one row.</summary>
    public const float RowHeight = 48f;

    // How much more a step to the side costs than a step ahead.
    private const float SideWeight = 2f;

    /// <summary>The index the focus moves to, or <paramref name="from"/> when nothing lies that way.</summary>
    public static int Move(ReadOnlySpan<Vector2> places, int from, FocusMove move)
    {
        if (places.Length == 0)
        {
            return -1;
        }
        if (from < 0 || from >= places.Length)
        {
            return First(places);
        }
        return move switch
        {
            FocusMove.Next => Step(places, from, forward: true),
            FocusMove.Previous => Step(places, from, forward: false),
            FocusMove.None => from,
            _ => Toward(places, from, Direction(move)),
        };
    }

    /// <summary>The first place in reading order.</summary>
    public static int First(ReadOnlySpan<Vector2> places)
    {
        var best = -1;
        for (var i = 0; i < places.Length; i++)
        {
            if (best < 0 || Before(places[i], i, places[best], best))
            {
                best = i;
            }
        }
        return best;
    }

    public static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Left => new Vector2(-1f, 0f),
        FocusMove.Right => new Vector2(1f, 0f),
        FocusMove.Up => new Vector2(0f, -1f),
        FocusMove.Down => new Vector2(0f, 1f),
        _ => Vector2.Zero,
    };

    private static int Toward(ReadOnlySpan<Vector2> places, int from, Vector2 way)
    {
        var best = from;
        var bestScore = float.PositiveInfinity;
        var origin = places[from];
        for (var i = 0; i < places.Length; i++)
        {
            var offset = places[i] - origin;
            var ahead = Vector2.Dot(offset, way);
            if (i == from || ahead <= 0.5f)
            {
                continue;
            }
            var side = MathF.Abs((offset.X * way.Y) - (offset.Y * way.X));
            var score = ahead + (SideWeight * side);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The place just after (or before) <paramref name="from"/> in reading order, round at the ends.</summary>
    private static int Step(ReadOnlySpan<Vector2> places, int from, bool forward)
    {
        var best = -1;
        var wrap = -1;
        for (var i = 0; i < places.Length; i++)
        {
            if (i == from)
            {
                continue;
            }
            var after = forward ? Before(places[from], from, places[i], i) : Before(places[i], i, places[from], from);
            if (after && (best < 0 || (forward ? Before(places[i], i, places[best], best) : Before(places[best], best, places[i], i))))
            {
                best = i;
            }
            // Round the end: the first of all going on, the last of all going back.
            if (wrap < 0 || (forward ? Before(places[i], i, places[wrap], wrap) : Before(places[wrap], wrap, places[i], i)))
            {
                wrap = i;
            }
        }
        return best >= 0 ? best : wrap >= 0 ? wrap : from;
    }

    /// <summary>Reading order: by row, then from the left; the index settles a tie.</summary>
    private static bool Before(Vector2 a, int ia, Vector2 b, int ib)
    {
        var rowA = MathF.Floor(a.Y / RowHeight);
        var rowB = MathF.Floor(b.Y / RowHeight);
        if (rowA != rowB)
        {
            return rowA < rowB;
        }
        return a.X != b.X ? a.X < b.X : ia < ib;
    }
}
