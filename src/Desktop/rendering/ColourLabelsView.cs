using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Colours told apart without seeing them: every colour choice on screen wears its colour's mark
/// on a badge at its corner, and the one with the focus (or carried by key), or under the pointer,
/// shows its name on a tag above it.
/// </summary>
internal sealed class ColourLabelsView(Engine engine, ColourLabels labels, KeyboardFocus focus) : MovingWhileShownOverlay
{
    private const float BadgeRadius = 18f;

    // The ring's reach around a control, and the first design pixel below the banner and the pips.
    private const float Clearance = 36f;
    private const float Top = 120f;

    private readonly List<(GameObject Control, ColourLabel Label)> showing = [];

    public override void Draw(OverlayCanvas canvas)
    {
        if (Hidden())
        {
            return;
        }
        labels.Showing(showing);
        var named = Named();
        for (var i = 0; i < showing.Count; i++)
        {
            var (control, label) = showing[i];
            var rect = focus.Candidates.RectOf(control);
            if (!rect.IsEmpty)
            {
                ColourMarks.Badge(canvas, label.Mark, rect.Right - 6f, rect.Bottom - 6f, BadgeRadius);
            }
        }
        if (named is { } obj && labels.TryGet(obj, out var tag) && focus.Candidates.RectOf(obj) is { IsEmpty: false } at)
        {
            // Above the control clear of the focus ring, or below it where the banner would cover it.
            var foot = at.Y - Clearance;
            foot = foot - ColourMarks.TagHeight < Top ? at.Bottom + Clearance + ColourMarks.TagHeight : foot;
            ColourMarks.NameTag(canvas, tag.Name, tag.Mark, tag.Value, at.X + (at.Width / 2f), foot);
        }
    }

    protected override bool Hidden() => engine.Ads.BlocksInput || engine.Pause.IsPaused || engine.MainCamera is null;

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
