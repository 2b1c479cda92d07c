namespace MakeupFactory.Game;

/// <summary>
/// What every production scene shares: its class-wide <c>instance</c>, the start routine (level tag,
/// first pointer hint, the factory decorations), the meters, the reveal of the Next button and the
/// Next handler through the scene map. Each scene class states only its own steps.
/// </summary>
public abstract class ProductionScene<TSelf> : SceneBehaviour
    where TSelf : ProductionScene<TSelf>
{
    /// <summary>The live director of this scene; kept pointing at a gone one until the scene is entered again.</summary>
    public static TSelf? instance;

    /// <summary>The director that trigger zones and clip events call into; a clear fault when none has started.</summary>
    public static TSelf Running => instance ?? throw new InvalidOperationException($"no {typeof(TSelf).Name} has started");

    /// <summary>The decorations in the order most scenes start them.</summary>
    protected static readonly string[] StandardDecorations = ["shuterL1", "shuterR1", "lightL", "lightR", "loadercar"];

    /// <summary>The tag written into the shared state, "Level1" to "Level10".</summary>
    protected abstract string LevelTag { get; }

    /// <summary>The hint shown as the scene starts, or null for none.</summary>
    protected virtual string? FirstHint => "pointer1";

    protected virtual IReadOnlyList<string> Decorations => StandardDecorations;

    /// <summary>Scene1 writes its tag only after showing its first hint.</summary>
    protected virtual bool TagsAfterHint => false;

    /// <summary>Steps of the scene's own that come before the decorations start (Scene4's cup check).</summary>
    protected virtual void BeforeDecorations()
    {
    }

    /// <summary>The scene's further start steps, after the decorations.</summary>
    protected virtual void AfterDecorations()
    {
    }

    /// <summary>Stars, then the Next button and its gear shown, then the button enabled.</summary>
    public void ShowNextBtn()
    {
        StartParticles("starpar2");
        RevealNextButton();
    }

    public void NextBtn() => SceneMap.Leave(this, nameof(NextBtn));

    protected override void Start()
    {
        // A director left over from an earlier visit (or from an engine that no longer runs) is not live.
        if (instance is null || instance.IsRemoved || instance.GameObject.Engine != Engine)
        {
            instance = (TSelf)this;
        }
        if (!TagsAfterHint)
        {
            GeneralClass.Level = LevelTag;
        }
        if (FirstHint is { } hint)
        {
            Tint(hint, 1f);
        }
        if (TagsAfterHint)
        {
            GeneralClass.Level = LevelTag;
        }
        BeforeDecorations();
        foreach (var decoration in Decorations)
        {
            PlayDefault(decoration);
        }
        AfterDecorations();
    }

    /// <summary>
    /// A fill step: while F's y scale is below the bound, grow it by (dx, dy) (or set x to 1 when
    /// <paramref name="fixedX"/>) and answer true; at or past the bound, change nothing and answer false.
    /// </summary>
    protected bool FillStep(string meter, float bound, float dx, float dy, bool fixedX = false)
    {
        var scale = Scale(meter);
        if (!(scale.Y < bound))
        {
            return false;
        }
        SetScale(meter, fixedX ? 1f : scale.X + dx, scale.Y + dy);
        return true;
    }

    /// <summary>A fill's check: whether F is still below its bound.</summary>
    protected bool Filling(string meter, float bound) => Scale(meter).Y < bound;

    /// <summary>A drain step: while F's y scale is above 0, shrink it by (dx, dy) (or set x to 1) and answer true.</summary>
    protected bool DrainStep(string meter, float dx, float dy, bool fixedX = false)
    {
        var scale = Scale(meter);
        if (!(scale.Y > 0f))
        {
            return false;
        }
        SetScale(meter, fixedX ? 1f : scale.X - dx, scale.Y - dy);
        return true;
    }

    /// <summary>A drain's check: whether F still has something left.</summary>
    protected bool Draining(string meter) => Scale(meter).Y > 0f;

    /// <summary>Schedules the meter's step method one second on.</summary>
    protected void NextStepIn1s(string stepMethod) => Schedule(stepMethod, 1f);
}
