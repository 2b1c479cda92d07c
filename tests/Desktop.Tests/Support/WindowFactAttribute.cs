namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// A test that opens the game's window under a virtual screen. It always runs, and fails when the
/// machine lacks Xvfb, unless MAKEUP_SKIP_WINDOW_TESTS=1 says this is a developer machine without X.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SkipVariable = "MAKEUP_SKIP_WINDOW_TESTS";

    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            Skip = $"{SkipVariable}=1: a machine without X";
        }
    }
}
