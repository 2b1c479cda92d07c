using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Colours told apart without seeing them: every colour choice on screen wears its colour's mark
/// on a badge at its corner, and the one with the focus (or carried by key), or under the pointer,
/// shows its name on a tag above it. The marks are drawn as before while the choices showing, their
/// places and the named one hold.
/// </summary>
internal sealed class ColourLabelsView(Engine engine, ColourLabels labels, KeyboardFocus focus) : Overlay(tellsWhenUnchanged: true)
{
    private const float BadgeRadius = 18f;

    // The ring's reach around a control, and the first design pixel below the banner and the pips.
    private const float Clearance = 36f;
    private const float Top = 120f;

    // What the last question looked at, which the next one compares with; and what a drawing
    // that follows no question looks at, so that it leaves the question's memory as it was.
    private readonly MarkedControls asked = new(engine, labels, focus.Candidates);
    private readonly MarkedControls unasked = new(engine, labels, focus.Candidates);
    private bool askedHidden;
    private bool drawAsked;

    public override bool DrawsAsBefore()
    {
        var wasHidden = askedHidden;
        askedHidden = Hidden();
        if (askedHidden)
        {
            drawAsked = false;
            return wasHidden;
        }
        var same = !asked.Look(Named()) && !wasHidden;
        // A "no" is followed at once by drawing, which then draws what this question looked at.
        drawAsked = !same;
        return same;
    }

    public override void Draw(OverlayCanvas canvas)
    {
        var marks = asked;
        if (!drawAsked)
        {
            if (Hidden())
            {
                return;
            }
            marks = unasked;
            marks.Look(Named());
        }
        drawAsked = false;
        for (var i = 0; i < marks.Count; i++)
        {
            var rect = marks.RectAt(i);
            if (!rect.IsEmpty)
            {
                ColourMarks.Badge(canvas, marks.LabelAt(i).Mark, rect.Right - 6f, rect.Bottom - 6f, BadgeRadius);
            }
        }
        if (marks.TryNamed(out var tag, out var at) && !at.IsEmpty)
        {
            // Above the control clear of the focus ring, or below it where the banner would cover it.
            var foot = at.Y - Clearance;
            foot = foot - ColourMarks.TagHeight < Top ? at.Bottom + Clearance + ColourMarks.TagHeight : foot;
            ColourMarks.NameTag(canvas, tag.Name, tag.Mark, tag.Value, at.X + (at.Width / 2f), foot);
        }
    }

    private bool Hidden() => engine.Ads.BlocksInput || engine.Pause.IsPaused || engine.MainCamera is null;

    /// <summary>The item carried by key, else the focused control, else the one under the pointer.</summary>
    private GameObject? Named()
    {
        if (focus.Carry.Item is { IsRemoved: false } carried)
        {
            return carried;
        }
        if (focus.IsShown && focus.Current.Object is { } focused)
        {
            return focused;
        }
        var camera = engine.MainCamera!;
        return engine.Physics.Raycast(camera.ScreenPointToRay(engine.Input.MousePosition), float.PositiveInfinity, out var hit) ? hit.GameObject : null;
    }
}
