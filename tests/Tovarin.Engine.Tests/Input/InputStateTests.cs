using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Input;

namespace Tovarin.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Presses_and_keys_have_one_frame_edges_and_the_wheel_is_consumed()
    {
        using var host = HeadlessHost.Create();
        var input = host.ScriptedInput;
        var seen = new List<string>();
        void Frame()
        {
            host.StepOnce();
            var i = host.Input;
            seen.Add(string.Join(' ', i.GetButtonDown(PointerButton.Left) ? "down" : "-", i.GetButton(PointerButton.Left) ? "held" : "-",
                i.GetButtonUp(PointerButton.Left) ? "up" : "-", i.GetKeyDown(Key.Space) ? "kdown" : "-", i.GetKeyUp(Key.Space) ? "kup" : "-", i.WheelDelta.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        input.MoveTo(10f, 900f);
        input.Press();
        input.KeyDown(Key.Space);
        input.Scroll(1.5f);
        Frame();
        Frame();
        input.Release();
        input.KeyUp(Key.Space);
        Frame();
        Frame();

        Assert.Equal(["down held - kdown - 1.5", "- held - - - 0", "- - up - kup 0", "- - - - - 0"], seen);
        Assert.Equal(new Vector2(10f, 900f), host.Input.PointerPosition);
    }
}
