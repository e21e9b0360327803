namespace Umbrafold.Testing;

/// <summary>Using the mouse as a player would: by screen position, through the real hit-testing.</summary>
public static class Pointing
{
    extension(TestHost host)
    {
        /// <summary>Every label that is on show.</summary>
        public IEnumerable<Label> Labels => host.Root.FindAll<Label>().Where(label => label.Object.IsActiveInScene);

        public bool Shows(string text) => host.Labels.Any(label => label.Text == text);

        /// <summary>The one component of that type in the scene, active or not.</summary>
        public T Find<T>()
        {
            host.Runtime.MakeCurrent();
            return host.Root.FindAll<T>().Single();
        }

        public void MouseDown(Vector2 point) => host.Send(InputEvent.Down(point));

        public void MouseUp(Vector2 point) => host.Send(InputEvent.Up(point));

        /// <summary>A press and its release within one frame, on whatever lies there.</summary>
        public void Click(Vector2 point) => host.Send(InputEvent.Down(point), InputEvent.Up(point));

        /// <summary>Clicks the middle of an object, which must be on show.</summary>
        public void Click(SceneObject item)
        {
            if (!item.IsActiveInScene)
                throw new InvalidOperationException($"{item} is not on show.");
            host.Click(item.Rect.ScreenBounds.Centre);
        }

        /// <summary>
        /// Clicks the button that bears this text, and fails if there is none that the pointer can reach.
        /// </summary>
        public void Press(string text)
        {
            var reachable = host.Labels.Where(label => label.Text == text).FirstOrDefault(label =>
                label.Object.FindAbove<Button>() is { } button
                && host.Runtime.Input.TargetAt(label.Rect.ScreenBounds.Centre) == button);
            host.Click(reachable?.Object ?? throw new InvalidOperationException($"No \"{text}\" can be pressed."));
        }

        public void Drag(Vector2 from, Vector2 to, int frames = 10)
        {
            host.MouseDown(from);
            for (var frame = 1; frame <= frames; frame++)
                host.Send(InputEvent.Move(Vector2.Lerp(from, to, (float)frame / frames)));
            host.MouseUp(to);
        }

        /// <summary>Posts the events and runs the frame that handles them.</summary>
        public void Send(params ReadOnlySpan<InputEvent> events)
        {
            foreach (var input in events)
                host.Runtime.Input.Post(input);
            host.Step();
        }
    }
}
