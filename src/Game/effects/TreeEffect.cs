using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A two-picture flip-book: shows <see cref="Go1"/> and hides <see cref="Go2"/>, a second later the
/// other way round, and so on for as long as it lives. Content fields: <c>Go1</c>, <c>Go2</c>, the
/// names of two objects with sprites (typically at the same place, e.g. belt frames a and b).
/// </summary>
public sealed class TreeEffect : Behaviour, IContentChecked
{
    private const float FrameSeconds = 1f;

    public GameObject? Go1;
    public GameObject? Go2;

    public void DoorOpenActive()
    {
        Show(Go1, Go2);
        Schedule(nameof(DoorLeftActive), FrameSeconds);
    }

    public void DoorLeftActive()
    {
        Show(Go2, Go1);
        Schedule(nameof(DoorOpenActive), FrameSeconds);
    }

    public void CheckContent(ContentContext context, string path)
    {
        Check(Go1, nameof(Go1));
        Check(Go2, nameof(Go2));

        void Check(GameObject? picture, string field)
        {
            if (picture is null)
            {
                throw context.Error($"{path}.{field}", "needs the name of an object with a sprite");
            }
            if (picture.GetComponent<Sprite>() is null)
            {
                throw context.Error($"{path}.{field}", $"object \"{picture.Name}\" has no Sprite");
            }
        }
    }

    protected override void Start() => DoorOpenActive();

    private static void Show(GameObject? shown, GameObject? hidden)
    {
        Picture(shown).Tint = Color.WhiteWithAlpha(1f);
        Picture(hidden).Tint = Color.WhiteWithAlpha(0f);
    }

    private static Sprite Picture(GameObject? obj) =>
        (obj ?? throw new InvalidOperationException("TreeEffect needs both Go1 and Go2")).Require<Sprite>();
}
