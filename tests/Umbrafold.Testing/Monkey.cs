using Umbrafold.Online.Identity;

namespace Umbrafold.Testing;

/// <summary>
/// Plays without sense but repeatably: presses, holds, drags, scrolls, changes tabs and accounts, minimises and
/// resizes, with a mouse and two fingers, through frames of uneven length that are all drawn. Its one favour is a full
/// mana bar for half of the time, without which it would never see a rain.
/// </summary>
public sealed class Monkey(TestGame game, int seed)
{
    private const double ShortestFrameSeconds = 1.0 / 144;
    private const double LongestFrameSeconds = 0.6;
    private const double FullManaSeconds = 150;
    private const int MostAims = 8;
    private const float TabBarHeight = 150;
    private static readonly long[] Pointers = [InputEvent.Mouse, InputEvent.Mouse, 1, 2];
    private static readonly InputControl[] Controls = Enum.GetValues<InputControl>();
    private static readonly string[] Accounts = ["alice", "bob"];

    private readonly Random random = new(seed);
    private double secondsLeft;

    /// <summary>Checks whatever must hold after every frame, given what that frame drew.</summary>
    public Action<DrawList> AfterFrame { get; init; } = _ => { };

    /// <summary>Whether it picks an account in the browser, which can replace the game with another player's.</summary>
    public bool SignsIn { get; init; }

    /// <summary>Plays for that long, not counting the time spent minimised, and then lets go of everything.</summary>
    public void Play(TimeSpan span)
    {
        if (SignsIn)
            game.Machine.Browser.Pick(Accounts[0]);
        else
            game.Machine.Browser.Answer = new TaskCompletionSource<SignInAnswer>().Task;

        for (secondsLeft = span.TotalSeconds; secondsLeft > 0; RunFrames(1))
            DoSomething(Pick(Pointers));

        foreach (var pointer in Pointers)
            Post(InputEvent.Up(Vector2.Zero, pointer));
        foreach (var control in Controls)
            Post(InputEvent.Changed(control, 0));
        RunFrames(1);
    }

    private void DoSomething(long pointer)
    {
        switch (random.Next(100))
        {
            case < 5 when game.ShowsBlocker:
                Press(pointer, game.BlockerPoint, frames: random.Next(8));
                break;
            case < 15:
                Press(pointer, Anywhere(), frames: 0);
                break;
            case < 25:
                // This closes most panels, and is the middle tab's button when there is none.
                Press(pointer, new Vector2(game.Runtime.Screen.Width / 2, TabBarHeight / 2), frames: 0);
                break;
            case < 50:
                Press(pointer, OnSomeTarget(), frames: 0);
                break;
            case < 58:
                Press(pointer, OnSomeTarget(), frames: random.Next(1, 8));
                break;
            case < 62:
                // The pointer stays down through whatever comes next.
                Post(InputEvent.Down(OnSomeTarget(), pointer));
                break;
            case < 66:
                for (var press = 0; press < 4; press++)
                    Press(pointer, OnSomeTarget(), frames: 0);
                break;
            case < 72:
                Hammer(pointer, OnSomeTarget());
                break;
            case < 78:
                Drag(pointer, OnSomeTarget(), Anywhere());
                break;
            case < 84:
                Post(InputEvent.Wheel(Anywhere(), Between(-12, 12)));
                break;
            case < 89:
                Press(pointer, OnTheTabBar(), frames: 0);
                break;
            case < 93:
                Post(InputEvent.Changed(Pick(Controls), random.Next(-1, 2)));
                break;
            case < 95:
                game.Runtime.Screen.FitInto(new Vector2(random.Next(1, 4000), random.Next(1, 4000)));
                break;
            case < 96:
                // From the blink of an eye to half a day.
                game.StayAway(TimeSpan.FromSeconds(Math.Pow(10, Between(-1, 4.6f))));
                break;
            case < 97 when SignsIn:
                game.Machine.Browser.Pick(Pick(Accounts));
                break;
            default:
                RunFrames(random.Next(20));
                break;
        }
    }

    private void Press(long pointer, Vector2 point, int frames)
    {
        Post(InputEvent.Down(point, pointer));
        RunFrames(frames);
        Post(InputEvent.Up(point, pointer));
    }

    private void Hammer(long pointer, Vector2 point)
    {
        for (var presses = random.Next(2, 20); presses > 0; presses--)
        {
            Press(pointer, point, frames: 0);
            RunFrames(1);
        }
    }

    private void Drag(long pointer, Vector2 from, Vector2 to)
    {
        Post(InputEvent.Down(from, pointer));
        var moves = random.Next(1, 6);
        for (var move = 1; move <= moves; move++)
        {
            Post(InputEvent.Move(Vector2.Lerp(from, to, (float)move / moves), pointer));
            RunFrames(random.Next(2));
        }

        Post(InputEvent.Up(to, pointer));
    }

    private void RunFrames(int count)
    {
        for (; count > 0; count--)
        {
            var seconds = double.Lerp(ShortestFrameSeconds, LongestFrameSeconds, Math.Pow(random.NextDouble(), 2));
            secondsLeft -= seconds;
            if (secondsLeft % (2 * FullManaSeconds) < FullManaSeconds && !game.Model.IsManaFull)
                game.Model.SetMana(game.Model.MaxManaValue);
            game.Step(seconds);
            AfterFrame(game.Runtime.Draw());
        }
    }

    /// <summary>On the screen, or a little beside it.</summary>
    private Vector2 Anywhere() =>
        game.Runtime.Screen.Size * new Vector2(Between(-0.05f, 1.05f), Between(-0.05f, 1.05f));

    private Vector2 OnTheTabBar() => new(Between(0, game.Runtime.Screen.Width), Between(0, TabBarHeight));

    /// <summary>Blind presses would seldom find the small buttons.</summary>
    private Vector2 OnSomeTarget()
    {
        PointerTarget[] targets = [.. TargetsIn(game.Root, [])];
        for (var aim = 0; aim < MostAims; aim++)
        {
            var target = Pick(targets);
            var point = target.Rect.ScreenBounds.Centre;
            if (game.Runtime.Input.TargetAt(point) == target)
                return point;
        }

        return Anywhere();
    }

    private static List<PointerTarget> TargetsIn(SceneObject item, List<PointerTarget> found)
    {
        if (item.Find<PointerTarget>() is { } target)
            found.Add(target);
        foreach (var child in item.Children)
        {
            if (child.IsActive)
                TargetsIn(child, found);
        }

        return found;
    }

    private void Post(InputEvent input) => game.Runtime.Input.Post(input with { Age = Between(0, 0.1f) });

    private float Between(float low, float high) => float.Lerp(low, high, random.NextSingle());

    private T Pick<T>(T[] choices) => choices[random.Next(choices.Length)];
}
