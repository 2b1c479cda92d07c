namespace MakeupFactory.Game;

/// <summary>
/// Lets authored clips drive the game: clip events call these methods, by name, on the animated
/// object. Each hands dragging to an item, turns the loader car round, enables the next control
/// with its hint, or tells the scene that its work is done.
/// </summary>
public sealed class AnimationHandler : SceneBehaviour
{
    /// <summary>Bucket 1 has arrived on the belt.</summary>
    public void Bucket1()
    {
        Log("Stop Animation...!!!");
        Attach<dg>("bucket1");
    }

    public void Bucket2() => Attach<dg>("bucket2");

    /// <summary>The loader car turns to drive left.</summary>
    public void HandleCar1() => SetScale("loadercar", -1f, 1f);

    public void HandleCar2() => SetScale("loadercar", 1f, 1f);

    /// <summary>The belt has brought the pan under the press.</summary>
    public void ShadeFeeling1()
    {
        Tint("pointer2", 1f);
        SetButton("handle", true);
    }

    /// <summary>The belt has carried the shade away.</summary>
    public void shadeFeeling2() => Scene5.Running.ShowNextBtn();

    /// <summary>The belt has brought the blusher pan under the press.</summary>
    public void Blusher1()
    {
        SetButton("handle", true);
        Tint("pointer2", 1f);
    }

    /// <summary>The belt has carried the blusher away.</summary>
    public void BlusherfillingEnd() => Scene10.Running.ShowNextBtn();
}
