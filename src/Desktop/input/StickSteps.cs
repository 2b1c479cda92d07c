using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The left stick as d-pad presses: one press when it is pushed past half way in a direction
/// (the stronger axis), none again until it has come back near the centre.
/// </summary>
internal sealed class StickSteps
{
    public const float Push = 0.5f;
    public const float Rest = 0.3f;

    private bool pushed;

    /// <param name="x">Left −1 to right 1.</param>
    /// <param name="y">Up −1 to down 1, as the gamepad reports it.</param>
    public Key? Step(float x, float y)
    {
        var strength = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (pushed)
        {
            pushed = strength > Rest;
            return null;
        }
        if (strength < Push)
        {
            return null;
        }
        pushed = true;
        return MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? Key.PadLeft : Key.PadRight) : (y < 0 ? Key.PadUp : Key.PadDown);
    }

    public void Centre() => pushed = false;
}
