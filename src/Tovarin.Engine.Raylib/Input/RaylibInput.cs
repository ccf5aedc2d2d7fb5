using System.Numerics;
using Raylib_cs;
using Tovarin.Engine.Input;
using RaylibApi = Raylib_cs.Raylib;

namespace Tovarin.Engine.Raylib.Input;

/// <summary>Reads the mouse, wheel and the engine's keys from Raylib once per frame.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = ToBottomLeft(RaylibApi.GetMousePosition(), RaylibApi.GetScreenHeight());
        into.PointerPresent = RaylibApi.IsCursorOnScreen();
        into.WheelDelta = RaylibApi.GetMouseWheelMove();
        into.SetButton(PointerButton.Left, RaylibApi.IsMouseButtonDown(MouseButton.Left));
        into.SetButton(PointerButton.Right, RaylibApi.IsMouseButtonDown(MouseButton.Right));
        into.SetButton(PointerButton.Middle, RaylibApi.IsMouseButtonDown(MouseButton.Middle));
        foreach (var key in Keys)
        {
            into.SetKey(key, RaylibApi.IsKeyDown(ToRaylib(key)));
        }

        into.TypedText = TypedText();
    }

    private static string TypedText()
    {
        int c = RaylibApi.GetCharPressed();
        if (c == 0)
        {
            return string.Empty;
        }

        var text = new System.Text.StringBuilder();
        for (; c != 0; c = RaylibApi.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c))
            {
                text.Append(char.ConvertFromUtf32(c));
            }
        }

        return text.ToString();
    }

    /// <summary>Raylib's mouse has its origin at the top left; the engine's screen at the bottom left.</summary>
    public static Vector2 ToBottomLeft(Vector2 raylibPosition, int windowHeight) =>
        new(raylibPosition.X, windowHeight - raylibPosition.Y);

    /// <summary>The engine's key ids were chosen equal to Raylib's, so the mapping is a cast.</summary>
    public static KeyboardKey ToRaylib(Key key) => (KeyboardKey)(int)key;
}
