using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// What every production scene shares: its class-wide <c>instance</c>, the start routine (level tag,
/// first pointer hint, the factory decorations), the meters, the reveal of the Next button and the
/// Next handler through the scene map. Each scene class states only its own steps.
/// </summary>
public abstract class ProductionScene<TSelf> : SceneBehaviour, ISceneDirector, IHintsTheWay
    where TSelf : ProductionScene<TSelf>
{
    private DirectorStatement? statement;

    /// <summary>This scene's line in the game (its colours, count and used colours); a clear fault for a scene of no line.</summary>
    protected LineRun Line => Run.LineOf(Engine.Scenes.Current.Name) ?? throw new InvalidOperationException($"scene \"{Engine.Scenes.Current.Name}\" is in no line");

    /// <summary>The decorations in the order most scenes start them.</summary>
    protected static readonly string[] StandardDecorations = ["shuterL1", "shuterR1", "lightL", "lightR", "loadercar"];

    /// <summary>The tag written into the shared state, "Level1" to "Level10", or null for a scene that writes none.</summary>
    protected abstract string? LevelTag { get; }

    string? ISceneDirector.Tag => LevelTag;

    /// <summary>This director's intakes and clip events in the live game, made at the first use.</summary>
    public DirectorStatement Statement => statement ??= StatementFor(Run.Lines.OfScene(Engine.Scenes.Current.Name));

    /// <summary>What the scene's zones take and which clip events it answers; most scenes state none.</summary>
    public virtual DirectorStatement StatementFor(ProductionLine? line) => DirectorStatement.None;

    /// <summary>
    /// What every production scene reaches by name: its Next reveal, first hint, decorations, each
    /// pointer hint and the controls it points at, the items its zones take; then its own steps' objects.
    /// </summary>
    public sealed override IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content)
    {
        var line = content.Table<LineTable>()?.OfScene(scene.Name);
        List<ObjectNeed> names = [Reach.Of("NextBtn", typeof(Sprite), typeof(TouchButton)), Reach.Sprite("gear")];
        if (StarsOnReveal)
        {
            names.Add(Reach.Particles("starpar2"));
        }
        if (FirstHint is { } hint)
        {
            names.Add(Reach.Sprite(hint));
        }
        names.AddRange(Decorations.Select(Reach.Clip));
        foreach (var pointer in Hints)
        {
            names.Add(Reach.Sprite(pointer.Hint));
            names.AddRange(pointer.Controls.Select(Reach.Object));
        }
        names.AddRange(StatementFor(line).Intakes.Select(intake => Reach.Collider(intake.Item)));
        names.AddRange(OwnNames(line));
        return names;
    }

    /// <summary>The objects of the scene's own steps, stated beside them; <paramref name="line"/> is the scene's line, when it has one.</summary>
    protected virtual IEnumerable<ObjectNeed> OwnNames(ProductionLine? line) => [];

    /// <summary>Whether the scene records its director in <c>instance</c> as it starts.</summary>
    protected virtual bool RecordsInstance => true;

    /// <summary>Whether the Next reveal starts the "starpar2" stars.</summary>
    protected virtual bool StarsOnReveal => true;

    /// <summary>The hint shown as the scene starts, or null for none.</summary>
    protected virtual string? FirstHint => "pointer1";

    protected virtual IReadOnlyList<string> Decorations => StandardDecorations;

    /// <summary>Each pointer hint of the scene and the controls it points at: the one place that says where a hand leads.</summary>
    protected virtual IReadOnlyList<HintAt> Hints => [];

    private DragHint[] dragHints = [];

    /// <summary>
    /// The control that the hint hand showing now points at: a shown pointer's control (the first
    /// still there, of a group) or a shown drag hint's item; null while no hand shows.
    /// </summary>
    public GameObject? HintedControl
    {
        get
        {
            var hints = Hints;
            for (var i = 0; i < hints.Count; i++)
            {
                var hint = hints[i];
                if (TryFind(hint.Hint)?.GetComponent<Sprite>() is { Tint.A: > 0f })
                {
                    return FirstPresent(hint.Controls);
                }
            }
            foreach (var drag in dragHints)
            {
                if (!drag.GameObject.IsRemoved && drag.IsShown)
                {
                    return drag.item;
                }
            }
            return null;
        }
    }

    /// <summary>The drag hints follow at once a step that has just taken their items away or shown a pointer.</summary>
    protected void RefreshDragHints()
    {
        foreach (var drag in dragHints)
        {
            if (!drag.GameObject.IsRemoved)
            {
                drag.Refresh();
            }
        }
    }

    private GameObject? FirstPresent(string[] names)
    {
        foreach (var name in names)
        {
            if (TryFind(name) is { } control)
            {
                return control;
            }
        }
        return null;
    }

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

    /// <summary>The hint shown with the Next button where no stars greet it, or null for none.</summary>
    protected virtual string? NextHint => null;

    /// <summary>Stars, then the Next button and its gear shown, then the button enabled.</summary>
    public void ShowNextBtn()
    {
        if (StarsOnReveal)
        {
            StartParticles("starpar2");
        }
        RevealNextButton();
        if (NextHint is { } hint)
        {
            Tint(hint, 1f);
        }
    }

    public void NextBtn()
    {
        if (NextHint is { } hint)
        {
            Tint(hint, 0f);
        }
        SceneMap.Leave(this, nameof(NextBtn));
    }

    protected override void Start()
    {
        if (GameObject.Scene is { } scene)
        {
            dragHints = [.. scene.AllObjects().Select(o => o.GetComponent<DragHint>()).OfType<DragHint>()];
        }
        // A director left over from an earlier visit is not live.
        if (RecordsInstance)
        {
            Run.Record(this);
        }
        if (!TagsAfterHint)
        {
            WriteTag();
        }
        if (FirstHint is { } hint)
        {
            Tint(hint, 1f);
        }
        if (TagsAfterHint)
        {
            WriteTag();
        }
        BeforeDecorations();
        foreach (var decoration in Decorations)
        {
            PlayDefault(decoration);
        }
        AfterDecorations();
    }

    private void WriteTag()
    {
        if (LevelTag is { } tag)
        {
            GeneralClass.Level = tag;
        }
    }

    /// <summary>
    /// A meter's step method: advance the meter object one step and run its check, or, entered with
    /// the bound already reached, change nothing and finish. <paramref name="alongside"/> runs after
    /// the advance, before the check, for meters that move other objects with theirs.
    /// </summary>
    protected void MeterStep(Meter meter, string name, Action check, Action finish, Action? alongside = null)
    {
        if (!Advance(meter, name))
        {
            finish();
            return;
        }
        alongside?.Invoke();
        check();
    }

    /// <summary>A meter's check method: the step again one second on while the meter is short of its bound, else finish.</summary>
    protected void MeterCheck(Meter meter, string name, string stepMethod, Action finish)
    {
        if (Continues(meter, name))
        {
            Schedule(stepMethod, 1f);
        }
        else
        {
            finish();
        }
    }

    /// <summary>Whether the meter object is still short of its bound (strict: at the bound it is done).</summary>
    protected bool Continues(Meter meter, string name) => meter.Continues(Reading(meter, name));

    /// <summary>A drain's usual end: the emptied object goes and the Next button is revealed.</summary>
    protected void Drained(string meter)
    {
        DestroyObject(meter);
        ShowNextBtn();
    }

    private float Reading(Meter meter, string name) => meter.IsFade ? Alpha(name) : Scale(name).Y;

    private bool Advance(Meter meter, string name)
    {
        if (meter.IsFade)
        {
            var alpha = Alpha(name);
            if (!meter.Continues(alpha))
            {
                return false;
            }
            Tint(name, meter.Kind == MeterKind.FadeIn ? alpha + meter.Dy : alpha - meter.Dy);
            return true;
        }
        var scale = Scale(name);
        if (!meter.Continues(scale.Y))
        {
            return false;
        }
        var sign = meter.Kind == MeterKind.Fill ? 1f : -1f;
        SetScale(name, meter.FixedX ? 1f : scale.X + (sign * meter.Dx), scale.Y + (sign * meter.Dy));
        return true;
    }

    /// <summary>
    /// The step of a meter that pours as it rises (a mould or a pan under a nozzle): the stream is
    /// told to play before the test, on every call; the finishing actions stop it.
    /// </summary>
    protected void PouredStep(Meter meter, string stream, string name, Action check, Action finish)
    {
        StartParticles(stream);
        MeterStep(meter, name, check, finish);
    }

    /// <summary>The check of a poured meter: the stream is told to play again, then the bound is tested.</summary>
    protected void PouredCheck(Meter meter, string stream, string name, string stepMethod, Action finish)
    {
        StartParticles(stream);
        MeterCheck(meter, name, stepMethod, finish);
    }

    /// <summary>
    /// A belt button's press: its hint goes, the belt plays the clip and the button goes off. The
    /// clip's event (through the relay) hands over to the next control.
    /// </summary>
    protected void RunBelt(string hint, string belt, string clip, string button)
    {
        Tint(hint, 0f);
        PlayClip(belt, clip);
        SetButton(button, false);
    }
}
